namespace Varnholt.Client;

/// <summary>The settings of the dungeon campaign map: each chapter's marker, area, buttons and branch spots.</summary>
public sealed class DungeonSetting : SceneSetting
{
    /// <summary>The magic glass that shows the screen captured before the map opened.</summary>
    public MeshRenderer? MagicGrass;
    public List<DungeonChapterConfig> ChapterConfig = [];

    /// <summary>Kept for the map asset; the level buttons stand in the scene itself.</summary>
    public Template? Prefab_DungeonButtonGo;

    public override EGameState GetState() => EGameState.DUNGEON;

    public DungeonChapterConfig? GetDungeonChapterConfig(int id) =>
        ChapterConfig?.Find(chapter => chapter is not null && chapter.Id == id);

    public static DungeonProxyViewConfig? GetDungeonProxyViewConfig(DungeonChapterConfig? chapterConfig, int id) =>
        chapterConfig is null
            ? null
            : Array.Find(chapterConfig.PosiConfigs, level => level is not null && level.Id == id);

    /// <summary>The kind of model that a branch shows, as the node types number it.</summary>
    public enum RoleType
    {
        Soldier = 4,
        Hero = 8,
    }

    public enum ButtonType
    {
        Boss,
        Box,
        Find,
        Battle,
        Shop,
    }

    /// <summary>Where a branch or a boss stands in its chapter's button container.</summary>
    public sealed class BrachSetting
    {
        public int DungeonId;
        public Vector3 Posi;
    }

    public sealed class BrachBtnDelaySetting
    {
        public Transform? Brachbtn;
        public float Delay;
    }

    /// <summary>One chapter of the campaign; the first is chapter 1, and its first level the campaign's first.</summary>
    public sealed class DungeonChapterConfig
    {
        public short Id;
        public Vector3 TargetPosi;
        public ChaperTarget? LookatTarget;
        public DungeonArea? DungeonAreaObj;
        public SceneObject? RoadGameObject;
        public Transform? BtnContainer;
        public string AnimationName = "";

        /// <summary>The camera state that the chapter's opening plays.</summary>
        public string UnlockAnimationName = "";
        public BrachBtnDelaySetting[] BrachBtnDelaySettings = [];
        public BrachSetting[] BrachSettings = [];
        public DungeonProxyViewConfig[] PosiConfigs = [];
    }

    /// <summary>One level of a chapter and the object that carries its button.</summary>
    public sealed class DungeonProxyViewConfig
    {
        public short Id;
        public SceneObject? BtnObj;
        public Vector3 LocalPosi;
    }
}
