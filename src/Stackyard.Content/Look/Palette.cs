/*
 * Holds the game's fixed colours as static read-only values, with one function that picks a
 * resource colour from a kind number. Materials reads many of them while it is constructed and
 * wraps each in a named surface, while Props takes one directly for the gate's caption. Where a
 * surface needs another opacity, Materials replaces the alpha on a copy, so the value here stays
 * as it was.
 */
using Stackyard.Engine.Rendering;

namespace Stackyard.Content.Look;

/// <summary>
/// The game's colours. Flat, slightly muted tones that stay apart under one warm sun and a cool ambient light;
/// the four resource colours are saturated so they pop against every ground.
/// </summary>
public static class Palette
{
    // Sky and light.
    public static readonly Color Sky = Color.FromHex(0x9FC9E8);
    public static readonly Color Sun = Color.FromHex(0xFFF3DE);
    public static readonly Color Ambient = Color.FromHex(0x7C8796);
    public static readonly Color Fog = Color.FromHex(0xBFD8EA);

    // Grounds.
    public static readonly Color Grass = Color.FromHex(0x7DB65A);
    public static readonly Color GrassDark = Color.FromHex(0x5E9444);
    public static readonly Color HubFloor = Color.FromHex(0xE3CF9F);
    public static readonly Color HubPath = Color.FromHex(0xCBB27C);
    public static readonly Color ArenaFloor = Color.FromHex(0xC98F5E);
    public static readonly Color ArenaEdge = Color.FromHex(0xA46F47);
    public static readonly Color Water = Color.FromHex(0x58B7D6);
    /// <summary>
    /// Also the text colour of the gate's caption, which is read against GateBanner, so the two
    /// must stay well apart.
    /// </summary>
    public static readonly Color StartPad = Color.FromHex(0xF4F1E6);

    // Props.
    public static readonly Color Wood = Color.FromHex(0x9B6A43);
    public static readonly Color Planks = Color.FromHex(0xC09062);
    /// <summary>
    /// One material of this colour covers fence posts, gate pillars and tree trunks, so a change
    /// shows on them all.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex(0x6F4A2E);
    public static readonly Color Stone = Color.FromHex(0x9AA0A6);
    public static readonly Color StoneDark = Color.FromHex(0x767C84);
    public static readonly Color Leaves = Color.FromHex(0x4E8F3A);
    public static readonly Color GateBanner = Color.FromHex(0xE0503A);
    public static readonly Color Metal = Color.FromHex(0x5D646E);
    public static readonly Color PileMat = Color.FromHex(0xB8A07A);
    /// <summary>
    /// Feeds two surfaces: the light at alpha 0.5 and the pick-up ring at 0.75. Changing the tone
    /// shifts both.
    /// </summary>
    public static readonly Color StandLight = Color.FromHex(0xFFF4B8);
    public static readonly Color StandCharge = Color.FromHex(0xFFC83D);

    // The player.
    public static readonly Color Skin = Color.FromHex(0xF2C49B);
    public static readonly Color Shirt = Color.FromHex(0x2F8FD8);
    public static readonly Color Trousers = Color.FromHex(0x33415C);
    public static readonly Color Hair = Color.FromHex(0x4A2F22);
    /// <summary>
    /// Colours the belt and eyes of the character too, so it has to contrast with Skin as well as
    /// Trousers.
    /// </summary>
    public static readonly Color Shoes = Color.FromHex(0x2A2A2E);
    /// <summary>
    /// Materials keeps this alpha, so 0.3 directly sets how dark the blob under a figure looks.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color HurtFlash = Color.FromHex(0xFF3B30);

    // Resources: one colour per kind group, Drop and Capsule alike.
    public static readonly Color ResourceBlue = Color.FromHex(0x2F7BFF);
    public static readonly Color ResourceRed = Color.FromHex(0xF0383B);
    public static readonly Color ResourceGreen = Color.FromHex(0x2ECC55);
    /// <summary>
    /// The fallback of OfKind: kinds 3 and 7 both leave remainder 3 and land here. So does -1,
    /// whose remainder in C# is -1, as no range is checked.
    /// </summary>
    public static readonly Color ResourceViolet = Color.FromHex(0xA24BF0);
    /// <summary>
    /// Materials raises this alpha to 1 for the marks on units, so there only the white counts.
    /// </summary>
    public static readonly Color ResourceMark = new(1f, 1f, 1f, 0.95f);

    // Screen.
    public static readonly Color Panel = new(0.10f, 0.12f, 0.16f, 0.72f);
    public static readonly Color Card = Color.FromHex(0x232A36);
    public static readonly Color PanelLight = Color.White;
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = Color.FromHex(0x1E2430);
    public static readonly Color Accept = Color.FromHex(0x34C759);
    /// <summary>
    /// The same white as the knob; alpha alone separates them, 0.35 here against 0.85.
    /// </summary>
    public static readonly Color JoystickRing = new(1f, 1f, 1f, 0.35f);
    public static readonly Color JoystickKnob = new(1f, 1f, 1f, 0.85f);
    public static readonly Color HintRing = new(1f, 1f, 1f, 0.7f);
    public static readonly Color BarFrame = new(1f, 1f, 1f, 0.9f);
    public static readonly Color BarBack = new(0.1f, 0.1f, 0.12f, 0.7f);
    public static readonly Color BarFill = Color.FromHex(0x4CD964);
    public static readonly Color DamageText = Color.FromHex(0xFF5A4E);

    /// <summary>The colour of a resource kind by its number: blue, red, green, violet for drops, then the same for capsules.</summary>
    public static Color OfKind(int kind) => (kind % 4) switch
    {
        0 => ResourceBlue,
        1 => ResourceRed,
        2 => ResourceGreen,
        _ => ResourceViolet,
    };
}
