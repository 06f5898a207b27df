using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Characters;

/// <summary>
/// A character's maximum and current health, the small bar above it that faces the camera, and the feedback of a
/// hit: a floating damage text, a flash of the body colour and a short squash. Every change of health goes through here.
/// </summary>
public sealed class Healthbar : Behaviour
{
    private const string FillPath = "Healthbar_Base/Background/Fill";
    private const float SelfTestStep = 10f;
    private const double TextStackSeconds = 0.6;
    private const int TextStackDepth = 3;
    private const float TextStackStep = 0.7f;

    public SceneObject hb = null!;

    /// <summary>How high over the character's feet its bar floats: over the head of a tall one.</summary>
    public float barHeight = 2.5f;
    public float HP = 100f;
    public float currentHP;
    public Sprite? sprt;
    private SceneObject? healthbar;
    public bool loopDamage;
    public bool loopHealing;
    public float timerHeal = 2f;
    private float timeHeal;
    public float timerDamage = 2f;
    private float timeDamage;
    public bool damageColorize = true;
    private SceneObject? filler;
    private Color startColor;
    public Color hurtColor;
    public float scaleChange = 0.8f;
    public float timeChange = 0.2f;
    private float time;
    private bool itsTimetoChange;
    private double lastTextTime = double.NegativeInfinity;
    private int stackedTexts;
    public SceneObject texParticles = null!;

    private Image? fillImage;
    private Material? bodyMaterial;

    protected override void OnFirstFrame()
    {
        var position = Transform.Position + new Vector3(0f, barHeight, 0f);
        healthbar = World.Copy(hb, position, Quaternion.Identity);
        healthbar.Transform.SetParent(Transform, true);

        filler = healthbar.Find(FillPath)!;
        fillImage = filler.GetBehaviour<Image>()!;
        if (sprt is not null) fillImage.sprite = sprt;

        currentHP = HP;
        healthbar.GetBehaviourInChildren<LookAtCam>()!.target = GameManager.Instance.cameraMain.Transform;

        itsTimetoChange = false;
        time = timeChange;

        if (damageColorize) startColor = BodyMaterial.color;

        ChangeVisualHP();
    }

    /// <summary>Redraws the bar; a character at full health shows only the empty background.</summary>
    public void ChangeVisualHP()
    {
        // Others may heal or raise health before the bar exists; it draws itself when it is made.
        if (fillImage is null) return;
        float fraction = currentHP / HP;
        fillImage.fillAmount = fraction;
        filler!.SetActive(fraction < 1f);
    }

    public void HealthDamage(float ammount)
    {
        itsTimetoChange = true;
        timeChange = time;

        // Hits in quick succession stack their numbers one above the other rather than side by side, where
        // "-8" and "-2" read as "-8-2".
        double now = Clock.Time;
        stackedTexts = now - lastTextTime < TextStackSeconds ? (stackedTexts + 1) % TextStackDepth : 0;
        lastTextTime = now;
        var at = Transform.Position + new Vector3(0, stackedTexts * TextStackStep, 0);
        var text = World.Copy(texParticles, at, texParticles.Transform.Rotation);
        text.GetBehaviourInChildren<TextMesh>()!.text = HitText(ammount);

        currentHP = MathF.Max(currentHP - ammount, 0f);
        ChangeVisualHP();
        GameSounds.Play(SoundNames.Hit);
    }

    public void HealthHeal(float ammount)
    {
        currentHP = MathF.Min(currentHP + ammount, HP);
        ChangeVisualHP();
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;

        if (loopDamage && currentHP > 0f)
        {
            if (timeDamage > 0f) timeDamage -= dt;
            else
            {
                HealthDamage(SelfTestStep);
                timeDamage = timerDamage;
            }
        }

        if (loopHealing && HP > currentHP)
        {
            if (timeHeal > 0f) timeHeal -= dt;
            else
            {
                currentHP = MathF.Min(currentHP + SelfTestStep, HP);
                ChangeVisualHP();
                timeHeal = timerHeal;
            }
        }

        if (itsTimetoChange)
        {
            timeChange -= dt;
            float f = Math.Clamp(timeChange / time, 0f, 1f);
            if (damageColorize) BodyMaterial.color = Color.Lerp(startColor, hurtColor, f);
            float s = 1f + (scaleChange - 1f) * f;
            Transform.LocalScale = new Vector3(s);
        }

        // Only written when it differs, so a standing character does not churn its transform.
        if (timeChange <= 0f)
        {
            itsTimetoChange = false;
            if (Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
        }
    }

    // Found once, when first needed: colouring may be switched on after the start.
    private Material BodyMaterial =>
        bodyMaterial ??= GetBehaviour<Character>()!.mainBody.GetBehaviourInChildren<MeshRenderer>()!.Material;

    /// <summary>
    /// A hit's number, whole: late hits scaled by loops and armour read "-206.6" otherwise. A hit that took
    /// anything shows at least "-1", one that took nothing "0" (never "-0").
    /// </summary>
    public static string HitText(float amount)
    {
        int whole = (int)MathF.Round(MathF.Abs(amount), MidpointRounding.AwayFromZero);
        if (whole == 0 && amount > 0f) whole = 1;
        if (whole == 0) return "0";
        string digits = whole.ToString(CultureInfo.InvariantCulture);
        return amount > 0f ? "-" + digits : "+" + digits;
    }
}
