/*
 * Checks how a LootPack code selects LootType kinds. Code 0 selects nothing, a single-kind code is
 * the kind's number plus one, and Every accepts all kinds. Hand-picked codes pin the numbers down,
 * and the round trip checks the codes made by Only.
 */
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public sealed class LootKindsTests
{
    [Fact]
    public void Kind_count_is_the_member_count() => Assert.Equal(8, LootKinds.Count);

    [Fact]
    public void Every_kind_filter_accepts_all_kinds() =>
        Assert.All(Enum.GetValues<LootType>(), kind => Assert.True(LootKinds.Selects(LootKinds.Every, kind)));

    /// <summary>
    /// Code 3 is binary 11, so a bit test would accept kinds 0 and 1, blue and red; their rows rule
    /// that out.
    /// </summary>
    [Theory]
    [InlineData(3, LootType.Drop_Green, true)] // a code is kind + 1, not a set of bits
    [InlineData(3, LootType.Drop_Violet, false)]
    [InlineData(3, LootType.Drop_Blue, false)]
    [InlineData(3, LootType.Drop_Red, false)]
    [InlineData(1, LootType.Drop_Blue, true)]
    [InlineData(8, LootType.Capsule_Violet, true)] // the Drop_Violet member's value selects kind 7
    [InlineData(8, LootType.Drop_Violet, false)]
    [InlineData(0, LootType.Drop_Blue, false)] // nothing selected
    public void A_code_selects_the_single_kind_one_below_it(int code, LootType kind, bool selected) =>
        Assert.Equal(selected, LootKinds.Selects((LootPack)code, kind));

    [Fact]
    public void Single_kind_codes_round_trip()
    {
        foreach (var kind in Enum.GetValues<LootType>())
        {
            var code = LootKinds.Only(kind);
            // Tried against the full set of kinds, so a code must accept its own and refuse the
            // other seven.
            Assert.All(Enum.GetValues<LootType>(), other => Assert.Equal(other == kind, LootKinds.Selects(code, other)));
        }
    }
}
