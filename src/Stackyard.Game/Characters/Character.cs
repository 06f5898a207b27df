using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Game.Characters;

/// <summary>
/// Statistics, equipment places and damage intake shared by the player and every enemy. Health itself lives in
/// <see cref="Healthbar"/>; this turns bullet hits into health loss through armour and starts death handling.
/// </summary>
public class Character : Behaviour
{
    public Healthbar healthbar = null!;
    public float armor;
    public float hp;
    public float speed;
    public float cdMeleeDamage = 2f;
    public bool isCDMeleeDamage;
    public Animator chAnim = null!;
    public SceneObject mainBody = null!;
    public SceneObject bootPlace = null!;
    public SceneObject pantsPlace = null!;
    public SceneObject chestPlace = null!;
    public SceneObject hatPlace = null!;
    public SceneObject backpackPlace = null!;
    public SceneObject weaponPlace = null!;
    public SceneObject crownPlace = null!;
    public SceneObject jetpackPlace = null!;

    /// <summary>The damage of every shot (and blow that armour softens) that has hit this character, before armour.</summary>
    public float ShotDamageBeforeArmor { get; private set; }

    /// <summary>What those shots took after armour.</summary>
    public float ShotDamageTaken { get; private set; }

    private Wait timeoutCDMeleeDamage = Wait.Frame;
    private bool deathHandled;

    /// <summary>What a bullet of <paramref name="damage"/> takes after armour; armour above the damage counts as the damage.</summary>
    internal static float ArmoredDamage(float damage, float armor)
    {
        float effective = armor < damage ? armor : damage;
        return damage + effective / -100f * damage;
    }

    protected override void OnCreated()
    {
        healthbar.HP = hp;
        timeoutCDMeleeDamage = Wait.For(cdMeleeDamage);
        isCDMeleeDamage = false;
    }

    /// <summary>The melee cooldown, started on the player by an enemy right after its strike.</summary>
    public IEnumerator<Wait?> TimerCDMeleeDamage()
    {
        isCDMeleeDamage = true;
        if (healthbar.currentHP <= 0f) KillPlayer(GetBehaviour<Player>()!);
        yield return timeoutCDMeleeDamage;
        isCDMeleeDamage = false;
    }

    protected override void OnParticleHit(SceneObject other)
    {
        if (other.CompareTag("Bullets")) TakeShot(other.GetBehaviour<Bullets>()!);
        if (healthbar.currentHP <= 0f) Die();
    }

    /// <summary>A shot's splash reaching this character: the shot's damage through armour, then the death test.</summary>
    internal void TakeSplash(Bullets bullet)
    {
        TakeShot(bullet);
        if (healthbar.currentHP <= 0f) Die();
    }

    /// <summary>A blow that is no bullet (a slam, a blast): armour counts, and it can kill.</summary>
    public void TakeBlow(float damage)
    {
        TakeArmored(damage);
        if (healthbar.currentHP <= 0f) Die();
    }

    private void TakeShot(Bullets bullet)
    {
        // The bullet frees its place under the cap when it ends, once, not here at every hit.
        if (bullet.whoseBullet != SceneObject.Tag) TakeArmored(bullet.DamageAmmount);
    }

    // Blows that armour softens are tallied with the shots: the tallies say what armour took off.
    private void TakeArmored(float damage)
    {
        float taken = ArmoredDamage(damage, armor);
        ShotDamageBeforeArmor += damage;
        ShotDamageTaken += taken;
        healthbar.HealthDamage(taken);
    }

    private void Die()
    {
        if (!SceneObject.CompareTag(Tags.Enemy))
        {
            KillPlayer(GetBehaviour<Player>()!);
            return;
        }
        // Several bullets can land in the step that kills an enemy; it leaves the wave and drops its loot once.
        if (deathHandled) return;
        deathHandled = true;
        WaveManager.Instance.UnRegisterCharacter(this);
        GetBehaviour<Enemy>()!.OnDeath();
        World.Destroy(SceneObject);
    }

    // A dead player is not killed again: a second death would offer revival after the player has come back.
    private static void KillPlayer(Player player)
    {
        if (!player.isDead) player.PlayDead();
    }
}
