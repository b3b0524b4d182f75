/*
 * Builds the drone models in the constructor, each from its own XML table. The left and right slot
 * choices pass straight through to gameManager.player, so no copy is held here. DroneModel
 * supplies what ShipStatsModel leaves open: the top rank and the two damage getters.
 */
using Vantorel.Game.Model;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Datas;

/// <summary>The six drone models, read from "Drone/Drone0" to "Drone5", and the drone slots of the profile.</summary>
public class DroneData : BaseManager
{
    public const int COUNT = 6;

    public DroneModel[] DroneModels;

    public DroneData(GameManager gameManager) : base(gameManager)
    {
        DroneModels = new DroneModel[COUNT];
        for (var i = 0; i < COUNT; i++) DroneModels[i] = new DroneModel(i, DroneXml.LoadData(i));
    }

    public int IndexSelectedLeft
    {
        get => gameManager.player.DroneLeftIndexSelected;
        set => gameManager.player.DroneLeftIndexSelected = value;
    }

    public int IndexSelectedRight
    {
        get => gameManager.player.DroneRightIndexSelected;
        set => gameManager.player.DroneRightIndexSelected = value;
    }

    /// <summary>Drone stats carry no remote multiplier.</summary>
    public class DroneModel : ShipStatsModel<DroneModel, DroneXml, DroneXml.RankModel>
    {
        public DroneModel(int index, DroneXml parameter) : base(index, parameter)
        {
        }

        /// <summary>
        /// RequireLevel caps on this: for rank A or above it reads the row one below A.
        /// </summary>
        protected override Rank TopRank => Rank.A;

        public override int Damage => damage = BaseDamage;

        public override int SkillDamage => skilldamage = BaseSkillDamage;
    }
}
