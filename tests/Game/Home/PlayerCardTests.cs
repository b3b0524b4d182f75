/*
 * Checks the card that shows another player's details: name, VIP, progress, avatar, main ship and
 * two drones. Record builds the player data, the card is shown with it, and the tests compare its
 * texts, sprites and visible parts. The card must cope with values outside what the game has
 * pictures or levels for, by clamping them, using a default or hiding the part.
 */
using Vantorel.Game.Common;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class PlayerCardTests : HomeTest
{
    private static PopupInfor Card => (PopupInfor)Popups.PopUpContainer[Pop.INFOR_PLAYER];

    /// <summary>
    /// Builds a rival with eight ships at levels 10 to 17 and eight drones at 20 to 27, so a level
    /// on the card tells which position was picked. A slot of -1 matches no position and leaves
    /// nothing selected. The name carries a colour tag to show whether markup is taken literally.
    /// </summary>
    private static ZPlayerMapping Record(int avatar = 2, int vip = 3, int done = 12, int shipSlot = 1, int droneLeft = 0, int droneRight = 4)
    {
        var record = new ZPlayerMapping { uname = "<color=red>Rival</color>", avatar_id = avatar, vip_id = vip, player_lvl = 7, flag_id = 1 };
        record.level_info = new LevelInfo { cnt = done };
        record.ship_info = new ShipInfo();
        record.drone_info = new ShipInfo();
        for (var i = 0; i < 8; i++)
        {
            record.ship_info.ship.Add(new Ship { level = 10 + i, selected = i == shipSlot ? Ship.SELECTED_MAIN_OR_LEFT : Ship.SELECTED_NONE });
            var side = i == droneLeft ? Ship.SELECTED_MAIN_OR_LEFT : i == droneRight ? Ship.SELECTED_RIGHT : Ship.SELECTED_NONE;
            record.drone_info.ship.Add(new Ship { level = 20 + i, selected = side });
        }
        return record;
    }

    [Fact]
    public void A_rivals_record_shows_its_name_as_plain_text_with_their_machines()
    {
        OpenHome();

        Card.showInfor(Record());

        Assert.Equal("<color=red>Rival</color>", Card.txtName.text);
        // The text keeps the tag as typed, so rich text must be off; otherwise a player could
        // colour their own name on the card.
        Assert.False(Card.txtName.supportRichText);
        Assert.Equal("VIP . 3", Card.txtVip.text);
        Assert.Equal("12/50", Card.tvProgessValues.text);
        Assert.Same(UISpriteContainer.GetAvatarById(2), Card.imgAvatar.sprite);
        Assert.Same(UISpriteContainer.listSpritesMainship[1], Card.ivMainShip.sprite);
        // Ship position 1 has level 10 + 1 = 11, and the left drone at position 0 has level 20.
        Assert.Equal("11", Card.txtLevelMainShip.text);
        Assert.Same(UISpriteContainer.listSpritesDrone[4], Card.ivRightShip.sprite);
        Assert.Equal("20", Card.txtLevelLeftShip.text);
    }

    /// <summary>
    /// Avatars 99 and -7 fall back to the default while 5 has its own picture. VIP 0, 6 and -1 are
    /// hidden. Progress is held between 0 and 50, so 63 gives 50/50 and -2 gives 0/50. Ship 6 and
    /// drone 7 are selected in the record but have no picture, so they are hidden just like a slot
    /// of -1.
    /// </summary>
    [Theory]
    // avatar, vip, levels done, ship position, left drone, right drone -> default avatar, VIP shown, progress, main, left, right shown
    [InlineData(99, 0, 63, 1, 0, 4, true, false, "50/50", true, true, true)]
    [InlineData(-7, 6, -2, 6, 7, -1, true, false, "0/50", false, false, false)]
    [InlineData(5, -1, 50, -1, -1, 5, false, false, "50/50", false, false, true)]
    public void Ids_the_game_has_no_picture_for_show_the_default_or_nothing(int avatar, int vip, int done, int ship, int left, int right,
        bool defaultAvatar, bool vipShown, string progress, bool mainShown, bool leftShown, bool rightShown)
    {
        OpenHome();

        Card.showInfor(Record(avatar, vip, done, ship, left, right));

        Assert.Equal(defaultAvatar, Card.imgAvatar.sprite == UISpriteContainer.GetAvatarById(UISpriteContainer.DEFAULT_AVATAR_ID));
        Assert.Equal(vipShown, Card.txtVip.gameObject.activeSelf);
        Assert.Equal(progress, Card.tvProgessValues.text);
        Assert.Equal(mainShown, Card.MainShip.activeSelf);
        Assert.Equal(leftShown, Card.LeftShip.activeSelf);
        Assert.Equal(rightShown, Card.RightShip.activeSelf);
    }

    [Fact]
    public void A_record_without_machines_hides_all_three()
    {
        OpenHome();

        // A record with nearly nothing set must still open the card: a null name becomes empty
        // text and the ship and both drones stay hidden.
        Card.showInfor(new ZPlayerMapping { uname = null });

        Assert.False(Card.MainShip.activeSelf || Card.LeftShip.activeSelf || Card.RightShip.activeSelf);
        Assert.Equal("", Card.txtName.text);
    }
}
