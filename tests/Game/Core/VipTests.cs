/*
 * Checks how a VIP record turns its tier and perk values into a badge sprite and display text. The
 * cases build a VIP directly and read it back, sharing no state.
 */
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.Core;

public class VipTests : GameTest
{
    [Theory]
    [InlineData(0, "VIP 1 icon")]
    [InlineData(1, "VIP 1 icon")]
    [InlineData(4, "VIP 4 icon")]
    public void Tiers_0_and_1_share_the_first_badge(int tier, string badge)
    {
        Assert.Equal(badge, new VIP { vipId = tier }.getVipSprite().name);
        // Math.Max(0, 1) makes tier 0 look up "vip1", and Same demands that very sprite object,
        // not an equal copy.
        Assert.Same(UISpriteContainer.dictSpriteRewardItem["vip" + Math.Max(tier, 1)], new VIP { vipId = tier }.getVipSprite());
    }

    [Theory]
    [InlineData(VIP_PROPERTY.randomAds, 30, "- 30%")]
    [InlineData(VIP_PROPERTY.randomAds, 0, "")]
    [InlineData(VIP_PROPERTY.deadStoryMore, 2, "+ 2")]
    [InlineData(VIP_PROPERTY.deadTourMore, 0, "")]
    [InlineData(VIP_PROPERTY.storyMore, 2, "2")]
    [InlineData(VIP_PROPERTY.maxFuelMore, 400, "400")]
    [InlineData(VIP_PROPERTY.gemMore, 50, "")]
    [InlineData(VIP_PROPERTY.bzenMore, 50, "")]
    [InlineData(VIP_PROPERTY.vipId, 3, "")]
    public void A_perk_reads_as_its_display_text_and_a_perk_worth_nothing_as_empty(VIP_PROPERTY property, int value, string text)
    {
        var vip = new VIP();
        // Reflection ties the enum to the class: a perk's enum name must equal a public VIP field
        // name, or GetField returns null and this throws.
        typeof(VIP).GetField(property.ToString())!.SetValue(vip, value);

        Assert.Equal(text, vip.getValueByProperty(property));
    }

    [Fact]
    public void No_interstitial_at_all_reads_as_the_localised_no()
    {
        Assert.Equal(StringHelper.getValues("no"), new VIP { randomAds = 100 }.getValueByProperty(VIP_PROPERTY.randomAds));
    }
}
