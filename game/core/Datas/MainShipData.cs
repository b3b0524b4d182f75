/*
 * Builds the main-ship models in the constructor, each from its own XML table. MainShipModel adds
 * health and armor to the stats of ShipStatsModel and scales both damages by multipliers that
 * RemoteConfigHelper is asked for at every read.
 */
using Vantorel.Game.Model;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Datas;

/// <summary>The six main-ship models, read from "MainShip/MainShip0" to "MainShip5".</summary>
public class MainShipData : BaseManager
{
    public const int COUNT = 6;

    public MainShipModel[] MainShipModels;

    public MainShipData(GameManager gameManager) : base(gameManager)
    {
        MainShipModels = new MainShipModel[COUNT];
        for (var i = 0; i < COUNT; i++) MainShipModels[i] = new MainShipModel(i, MainShipXml.LoadData(i));
    }

    public class MainShipModel : ShipStatsModel<MainShipModel, MainShipXml, MainShipXml.RankModel>
    {
        public const int DEFAULT_HEALTH = 200;

        public int health = DEFAULT_HEALTH;
        public int armor;

        public MainShipModel(int index, MainShipXml parameter) : base(index, parameter)
        {
        }

        protected override Rank TopRank => Rank.S;

        public int Health { get => health; set => health = value; }

        /// <summary>
        /// The cast drops the fraction: a base of 105 times 1.5 gives 157.
        /// </summary>
        public override int Damage => damage = (int)(BaseDamage * RemoteConfigHelper.GetDamageThreshold());

        public override int SkillDamage => skilldamage = (int)(BaseSkillDamage * RemoteConfigHelper.GetDamageSkillThreshold());

        /// <summary>
        /// With base 10, delta 2, level 25 and a previous rank that tops out at 20, this gives 10 +
        /// 2 * 5 = 20.
        /// </summary>
        public int BaseArmor => Row.BaseArmor + Row.DeltaArmor * LevelsInRank;

        public int Armor => armor = BaseArmor;
    }
}
