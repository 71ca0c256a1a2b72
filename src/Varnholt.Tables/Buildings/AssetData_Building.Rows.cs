/*
 * Holds what the building table knows about one building and, nested in it by level number, about
 * each of its levels. The loader fills these objects once per row, and callers then reach a level
 * through GetLevel, or through GetLevelValidObstacle when they need obstacles. Both answer null
 * when nothing fits.
 */
namespace ORV.KVNine.AssetData;

public sealed partial class AssetData_Building
{
    /// <summary>One building.</summary>
    [Scriptable]
    public sealed class BuildingData : BaseAssetData
    {
        public string Name = "";
        public string Text = "";
        public int NameId;
        public int TextId;

        /// <summary>An <see cref="EBuildingBigType"/> value.</summary>
        public int Type;
        public int subType;

        /// <summary>The footprint's width in cells.</summary>
        public int Size;
        /// <summary>
        /// Falls back to Size when the table leaves it out, so a building without a Depth has a
        /// square footprint.
        /// </summary>
        public int Depth;
        public int Height;
        public int Interval;

        /// <summary>The player may remove it.</summary>
        public bool Deleted;
        public string Icon = "";
        public string BigIcon = "";
        public Dictionary<int, BuildingLevel> LevelDatas = [];
        public int[] WorkerModel = [0, 0];
        public int Attack_B;
        public int Blank;
        public int Defence_Type;
        public string GraphFile = "";
        public bool HideInAttack;
        public bool TriggerMode;
        /// <summary>
        /// Type and number are both 0 when the DeleteCostRes cell is blank.
        /// </summary>
        public int DeleteCostResType;
        public int DeleteCostResNum;

        /// <summary>Level 0, a building under construction, reads as level 1.</summary>
        public BuildingLevel? GetLevel(int level) => LevelDatas.GetValueOrDefault(level == 0 ? 1 : level);

        /// <summary>The highest level at or below the given one that lists obstacles.</summary>
        public BuildingLevel? GetLevelValidObstacle(int level)
        {
            do
            {
                // Starting at 3 this tries 3, 2 and 1, then stops. The test comes after the body
                // so that level 0 gets one try too, which GetLevel turns into level 1.
                if (GetLevel(level) is { Obstacles: not null } found)
                    return found;
            } while (level-- > 1);
            return null;
        }
    }

    /// <summary>One level of a building.</summary>
    [Scriptable]
    public sealed class BuildingLevel
    {
        public int Lvl;
        public required List<IntPair> Produce;
        public string ProduceStr = "";
        public int UpTime;
        public int DeleteTime;
        public int UpGold;
        public int UpMana;
        public int Up_Constructor;
        public required List<IntPair> Up_Condition;
        public string Up_ConditionStr = "";
        public int Def_Hp;
        public int Attack;
        public int Defence;
        public int Space;
        public int Skill0;
        public int ProduceItemId;
        public int ProduceSpeed;
        public int Storage;
        public int TempStorage;
        public int ResourceProtectPercent;
        public int TriggerRange;
        public int Alert_Range;
        public int ClientAtleastRange;
        public int MaxHelpCount;
        public int Defense_Addin;
        public int SlgLimitParam1;
        public int SlgLimitParam2;
        /// <summary>
        /// Null when the level lists none, never an empty array; GetLevelValidObstacle relies on
        /// that to move on to a lower level.
        /// </summary>
        public Vector4[]? Obstacles;
        public int BattlePower;
    }
}
