/*
 * Checks the line that GainNotice.Describe makes from the stats before and after an item is put
 * on, one table row to a case.
 */
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;

namespace Stackyard.Game.Tests.Construction;

public sealed class GainNoticeTests
{
    private static readonly WearerStats Bare = new(100, 0, 5, Armed: false, 0, 0, 0);
    private static readonly WearerStats Pistol = new(100, 0, 5, Armed: true, 10, 1f, 6f);

    /// <summary>
    /// Only improvements are named. A lower Reload is one, so 1 to 0.9 reads as faster shots, while
    /// less damage with a longer reload gives an empty line. Speed is shown to one decimal: 5 to
    /// 5.25 becomes +0.3.
    /// </summary>
    public static TheoryData<WearerStats, WearerStats, string> Gains => new()
    {
        { Bare, Pistol, "Armed: 10 damage a shot" },
        { Pistol, Pistol with { Damage = 14, Reload = 0.9f, Reach = 6.5f }, "+4 damage   faster shots   +0.5 reach" },
        // A weapon that only hits harder says only that; one no better says nothing.
        { Pistol, Pistol with { Damage = 12 }, "+2 damage" },
        { Pistol, Pistol with { Damage = 8, Reload = 1.2f }, "" },
        { Pistol, Pistol with { Health = 120, Armour = 2, Speed = 5.4f }, "+20 health   +2 armour   +0.4 speed" },
        { Bare, Bare with { Speed = 5.25f }, "+0.3 speed" },
        { Bare, Bare, "" },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void An_item_put_on_is_described_by_what_grew(WearerStats before, WearerStats after, string line)
    {
        Assert.Equal(line, GainNotice.Describe(before, after));
    }
}
