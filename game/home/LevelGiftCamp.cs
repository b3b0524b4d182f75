/*
 * Builds the star-gift row once from the player's profile and lets each reached gift be claimed.
 * The LevelGiftCamp constructor loads the pictures into a static cache, then makes one SliderUI
 * per gift, which finds its widgets by name and picks one of three looks: claimed, ready or not
 * reached. Stars and gauges are read only at construction, while a tap on a ready gift runs
 * OnClaimStory, which reads the profile again before it pays. Pictures must be loaded before a
 * SliderUI is made, since its constructor already draws from the cache.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// The star-gift track over the campaign map: four gifts that open at 15, 30, 60 and 90 stars. A
/// claimed gift is recorded in the profile's star_state as a product of one prime per gift.
/// </summary>
public class LevelGiftCamp
{
    public Transform root;
    public readonly Dictionary<int, SliderUI> dicSlider = new();
    public Text tvCurrentStar;
    public HomeScene controller;

    public LevelGiftCamp(Transform root, HomeScene controller)
    {
        this.root = root;
        this.controller = controller;
        // Searched from root's parent, so the star total may sit beside the gift row rather than
        // inside it.
        tvCurrentStar = TransformUtils.GetTextRecursive(root.parent, "tvCurrentStar");
        PanelCampUtils.preloadSprite();
        for (var gift = 0; gift < PanelCampaign.MAX_SLIDER; gift++) dicSlider[gift] = new SliderUI(root, gift, controller);
        tvCurrentStar.SetText(GameManager.ZPlayer.zPlayerMapping.star);
    }

    /// <summary>One gift: its star gauge, its chest and the claim.</summary>
    public class SliderUI
    {
        /// <summary>
        /// Bounds shared by neighbouring gifts: gift n runs from entry n to entry n + 1, so gift 1
        /// fills from 15 to 30 stars. The leading 0 is gift 0's start, and the array needs one
        /// entry more than there are gifts.
        /// </summary>
        public static readonly int[] STAR_STATE = { 0, 15, 30, 60, 90 };

        public Transform root;
        public Text txtStar;
        public Slider slider;
        public Image ivState, ivGift;
        public Button btnClaim;
        public int current;
        public HomeScene controller;

        public SliderUI(Transform parent, int current, HomeScene controller)
        {
            this.current = current;
            this.controller = controller;
            root = TransformUtils.GetTransformRecursive(parent, string.Format("SliderState_{0}", current));
            if (root == null)
            {
                // The object still lands in dicSlider, but its widgets stay null, so its setters
                // and look methods can't be called.
                ZLog.LogError("Missing SliderState_ UI Component");
                return;
            }
            txtStar = TransformUtils.GetTextRecursive(root, "txtStar");
            slider = TransformUtils.GetComponentRecursive<Slider>(root, "sldStar");
            ivState = TransformUtils.GetImageRecursive(root, "ivState");
            ivGift = TransformUtils.GetImageRecursive(root, "ivGift");
            btnClaim = ivState.GetComponent<Button>();
            setMinMax(STAR_STATE[current], STAR_STATE[current + 1]);
            setLevelStar(STAR_STATE[current + 1]);
            var star = GameManager.ZPlayer.zPlayerMapping.star;
            setCurrentSlider(star);
            // The record is tested before the stars, because a claimed gift has normally reached
            // its goal too and would otherwise show as ready. For an unclaimed gift 1, 29 stars
            // give the default look and 30 the ready one.
            if (PanelCampUtils.isStateReady(current, GameManager.ZPlayer.zPlayerMapping.star_state)) giftComplete();
            else if (star < STAR_STATE[current + 1]) giftDefault();
            else giftReady();
        }

        public void setMinMax(float min, float max)
        {
            slider.minValue = min;
            slider.maxValue = max;
        }

        public void setLevelStar(int stars) => txtStar.SetText("{0}", stars);

        public void setCurrentSlider(float value) => slider.value = value;

        public void giftComplete() => SetLook(PanelCampUtils.GIFT_SPRITE.Story_Gift_Complete_Sprite, false, PanelCampUtils.GIFT_SPRITE.icCheck);

        public void giftReady()
        {
            SetLook(PanelCampUtils.GIFT_SPRITE.Story_Gift_Complete_Sprite, true, PanelCampUtils.GIFT_SPRITE.Story_Gift_Sprite);
            // The tap handler is attached only here; the other two looks just make the button not
            // interactable.
            btnClaim.SetAction(OnClaimStory);
        }

        public void giftDefault() => SetLook(PanelCampUtils.GIFT_SPRITE.Story_Gift_Non_Complete_Sprite, false, PanelCampUtils.GIFT_SPRITE.Story_Gift_Sprite);

        private void SetLook(PanelCampUtils.GIFT_SPRITE state, bool claimable, PanelCampUtils.GIFT_SPRITE gift)
        {
            var stateSprite = PanelCampUtils.getSprite(state);
            // A picture missing from the cache leaves the present one in place, while the button's
            // state is set either way.
            if (stateSprite != null) ivState.sprite = stateSprite;
            btnClaim.interactable = claimable;
            var giftSprite = PanelCampUtils.getSprite(gift);
            if (giftSprite != null) ivGift.sprite = giftSprite;
        }

        /// <summary>Grants the gift once: a gift already claimed, or one whose stars are not reached yet, gives nothing.</summary>
        public void OnClaimStory()
        {
            var profile = GameManager.ZPlayer.zPlayerMapping;
            if (PanelCampUtils.isStateReady(current, profile.star_state) || profile.star < STAR_STATE[current + 1])
            {
                ZLog.Log("Star gift " + current + " is not claimable");
                return;
            }
            // Rewards are looked up by gift number, so the list needs an entry at each gift's
            // index. A failure here or in the popup call leaves the claim unrecorded.
            var rewards = GameManager.Instance.StarStateList.TournamentWeekly[current].treasure_spinner;
            controller.popupContentManager.ShowPopupRewarded(rewards);
            GameManager.ZPlayer.updateStarState(current, rewards);
            controller.SetInfoUI();
            giftComplete();
        }
    }

    /// <summary>The gift pictures and the claim record.</summary>
    public static class PanelCampUtils
    {
        public const string SHEET = "UI/UIHome/Multi Screen Split";
        public const string CHECK = "UI/UIHome/icCheck";

        public enum GIFT_SPRITE
        {
            Story_Gift_Complete_Sprite = 0,
            Story_Gift_Non_Complete_Sprite = 1,
            Story_Gift_Sprite = 2,
            icCheck = 3,
        }

        /// <summary>
        /// The same array ZPlayer holds, indexed by gift number. Changing a prime or the order
        /// changes what stored star_state records mean.
        /// </summary>
        public static readonly int[] STAR_STATE_MORE = ZPlayer.STAR_STATE_MORE;
        /// <summary>
        /// Keyed by sprite name and looked up by enum name, so GIFT_SPRITE members must match the
        /// names in the sheet.
        /// </summary>
        public static readonly Dictionary<string, Sprite> dicSprite = new();

        /// <summary>
        /// After an engine reset the cache is empty and getSprite returns null until preloadSprite
        /// runs again.
        /// </summary>
        static PanelCampUtils() => EngineReset.Register(static () => dicSprite.Clear());

        public static void preloadSprite()
        {
            dicSprite.Clear();
            foreach (var sprite in Resources.LoadAll<Sprite>(SHEET)) dicSprite[sprite.name] = sprite;
            var check = Resources.Load<Sprite>(CHECK);
            // The check mark is loaded on its own and stored under its enum name, so getSprite
            // finds it like the sheet's sprites.
            if (check != null) dicSprite[nameof(GIFT_SPRITE.icCheck)] = check;
        }

        public static Sprite getSprite(GIFT_SPRITE which) => dicSprite.TryGetValue(which.ToString(), out var sprite) ? sprite : null;

        /// <summary>Whether gift number gift was claimed: the record is a product of the claimed gifts' primes.</summary>
        public static bool isStateReady(int gift, int star_state) => star_state != 0 && star_state % STAR_STATE_MORE[gift] == 0;
    }
}
