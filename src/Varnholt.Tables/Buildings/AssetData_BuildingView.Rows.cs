/*
 * Holds a building's look, its sounds and the points its attackers use, together with the models
 * for its ranges of levels. The loader sets the plain fields first, then calls SetAttackPoints,
 * which needs BaseId, and then fills Items in rising order, which GetItem needs for its search.
 */
namespace ORV.KVNine.AssetData;

public sealed partial class AssetData_BuildingView
{
    /// <summary>The look of one building.</summary>
    public sealed class BuildingView : BaseAssetData
    {
        public string Name = "";
        public short BasePath;
        public string DungeonBasePath = "";
        public short Ruins;
        public string DungeonRuinPath = "";
        public string UpgradePath = "";
        public string LockModel = "";
        public Vector2 LvBoardPos;
        public int Size;
        public int Depth;
        public int[]? Funcs;

        /// <summary>Function ids, each with the level that it needs.</summary>
        public KeyValuePair<byte, byte>[]? FuncLevelLimit;
        public int Store;
        /// <summary>
        /// This and the lists derived from it stay null when the table gives no attack points.
        /// </summary>
        public List<Vector3>? AttackPointList;
        public List<Vector3>? AttackPointList_Rotate;
        public List<Vector3>? FirstQuadrantList;
        public List<Vector3>? SecondQuadrantList;
        public List<Vector3>? ThirdQuadrantList;
        public List<Vector3>? FourthQuadrantList;

        /// <summary>The items by the level from which they apply, in rising order.</summary>
        public Dictionary<int, BuildingItem> Items = [];
        public int MovingAudio;
        public int ChooseAudio;
        public int PutDownAudio;
        public int UpgradeBeginAudio;
        public int UpgradingAudio;
        public int UpgradeEndAudio;
        public int CollectAudio;
        public int BeHitAudio;
        public int DestroyedAudio;
        public int DeleteAudio;
        public uint SpawnTriggerEventID;
        public uint DieTriggerEventID;

        /// <summary>The item of that level, else the nearest below it, else the first above it.</summary>
        public BuildingItem? GetItem(int level, bool bCheckModel)
        {
            // An exact level is returned at once; bCheckModel bears only on the search that
            // follows.
            if (Items.TryGetValue(level, out var exact))
                return exact;
            BuildingItem? below = null;
            foreach (var (from, item) in Items)
            {
                if (bCheckModel && item.FileName == "")
                    continue;
                // The first item past the level ends the search, which is right only while Items
                // is in rising order. With items at 1, 5 and 9, level 6 stops at 9 and returns the
                // item of 5; level 0 stops at 1 with nothing below and returns that one.
                if (from >= level)
                    return below ?? item;
                below = item;
            }
            return below;
        }

        internal void SetAttackPoints(List<Vector3> points)
        {
            AttackPointList = points;
            if (BaseId == (int)EBuildingTypeId.BuildingTypeId_NewWall5)
            {
                // A quarter turn about the vertical axis, for the wall's other direction: (2, 0,
                // 1) becomes (1, 0, -2). The quadrant lists stay null for this wall.
                AttackPointList_Rotate = points.ConvertAll(point => new Vector3(point.Z, point.Y, -point.X));
                return;
            }
            // Zero counts as positive on both axes, so a point on an axis lands in one list only:
            // (0, 0, 0) goes to the first and (0, 0, -1) to the fourth. A quadrant without points
            // has an empty list.
            FirstQuadrantList = points.FindAll(point => point is { X: >= 0, Z: >= 0 });
            SecondQuadrantList = points.FindAll(point => point is { X: < 0, Z: >= 0 });
            ThirdQuadrantList = points.FindAll(point => point is { X: < 0, Z: < 0 });
            FourthQuadrantList = points.FindAll(point => point is { X: >= 0, Z: < 0 });
        }
    }

    /// <summary>A building's model over a range of levels.</summary>
    [Scriptable]
    public sealed class BuildingItem
    {
        public string FileName = "";
        public int Size;
        public float OffsetX;
        public float OffsetZ;
        public float AngleY;
        public float UICameraX;
        public float UICameraY;
        public float UICameraZ;
        public float BubbleHeight;
        public float EffectHeight;
    }
}
