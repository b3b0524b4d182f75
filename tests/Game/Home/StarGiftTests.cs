/*
 * Checks the four star gifts on the campaign map: how they look for a given star count and claim
 * record, and what a claim changes. The record star_state is a product of primes, 3, 7, 11 and 13
 * for gifts 0 to 3, with 0 meaning nothing claimed. OpenGifts writes both values before the
 * campaign panel opens, so the gifts are drawn from them.
 */
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Rewarded;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class StarGiftTests : CampaignTest
{
    private LevelGiftCamp OpenGifts(int stars, int starState)
    {
        _ = GameManager.Instance;
        Player.zPlayerMapping.star = stars;
        Player.zPlayerMapping.star_state = starState;
        OpenHome(P.PANEL_HOME_CAMPAIGN);
        return Map.giftCamp;
    }

    // C complete (check mark, no claim), R ready to claim, D still short of stars
    private static string Look(LevelGiftCamp.SliderUI gift) =>
        SpriteName(gift.ivGift) == "icCheck" ? "C"
        : gift.btnClaim.interactable ? "R"
        : "D";

    /// <summary>
    /// 14 against 15 stars pins the threshold of gift 0. A record of 21 is 3 x 7, so gifts 0 and 1
    /// are claimed; 11 marks gift 2 alone, showing that claims need not follow the order.
    /// </summary>
    [Theory]
    // stars, star_state, the looks of gifts 0 to 3
    [InlineData(0, 0, "DDDD")]
    [InlineData(14, 0, "DDDD")]
    [InlineData(15, 0, "RDDD")]
    [InlineData(65, 21, "CCRD")]
    [InlineData(90, 3003, "CCCC")]
    [InlineData(90, 11, "RRCR")]
    public void Each_gift_shows_claimed_ready_or_short_of_stars(int stars, int starState, string looks)
    {
        var gifts = OpenGifts(stars, starState);

        var shown = "";
        for (var i = 0; i < 4; i++) shown += Look(gifts.dicSlider[i]);
        Assert.Equal(looks, shown);
        Assert.Equal(stars.ToString(), gifts.tvCurrentStar.text);
        // The state image separates short of stars from the rest: ready and claimed gifts share
        // the complete sprite.
        for (var i = 0; i < 4; i++)
            Assert.Equal(looks[i] == 'D' ? "Story_Gift_Non_Complete_Sprite" : "Story_Gift_Complete_Sprite", SpriteName(gifts.dicSlider[i].ivState));
    }

    [Fact]
    public void Claiming_a_gift_grants_it_once_shows_its_rewards_then_its_check_mark()
    {
        var gifts = OpenGifts(15, 0);
        var gold = Player.Gold;
        var gems = Player.Gem;

        gifts.dicSlider[0].btnClaim.onClick.Invoke();
        // A repeated claim must be ignored; otherwise the record would become 9 and the gold would
        // be paid twice.
        gifts.dicSlider[0].OnClaimStory();

        Assert.Equal(3, Player.zPlayerMapping.star_state);
        Assert.Equal(gold + 2000, Player.Gold);
        Assert.Equal(gems + 20, Player.Gem);
        Assert.Equal(Pop.SHOW_REWARD, Popups.currentPopup);
        Assert.Equal("C", Look(gifts.dicSlider[0]));
    }

    [Fact]
    public void A_gift_short_of_stars_cannot_be_claimed_by_a_direct_call()
    {
        var gifts = OpenGifts(29, 3);
        var gold = Player.Gold;

        // Goes past the button, so the claim itself has to check the stars.
        gifts.dicSlider[1].OnClaimStory();

        Assert.Equal(3, Player.zPlayerMapping.star_state);
        Assert.Equal(gold, Player.Gold);
    }

    /// <summary>
    /// The first claim turns 0 into the gift's prime, not into 0 times it. Claiming 3 and then 1
    /// gives 13 and then 13 x 7 = 91.
    /// </summary>
    [Theory]
    // gifts claimed in this order, the record after each claim
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 3, 21, 231, 3003 })]
    [InlineData(new[] { 3, 1 }, new[] { 13, 91 })]
    [InlineData(new[] { 2 }, new[] { 11 })]
    public void Each_claim_multiplies_the_record_by_its_gifts_prime(int[] order, int[] records)
    {
        var gifts = OpenGifts(90, 0);

        for (var i = 0; i < order.Length; i++)
        {
            gifts.dicSlider[order[i]].OnClaimStory();
            Assert.Equal(records[i], Player.zPlayerMapping.star_state);
        }
        // isStateReady answers true for a claimed gift: for 91 that is gifts 1 and 3, whatever the
        // order of claiming.
        for (var gift = 0; gift < 4; gift++)
            Assert.Equal(Array.IndexOf(order, gift) >= 0, LevelGiftCamp.PanelCampUtils.isStateReady(gift, Player.zPlayerMapping.star_state));
    }
}
