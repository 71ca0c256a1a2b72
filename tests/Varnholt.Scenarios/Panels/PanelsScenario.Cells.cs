/*
 * Fills copies of the shared cell templates with heroes, soldiers, player heads and an item bar,
 * and exercises the settings of the 3D stage. FillCells opens and closes its own page.
 * TurnAndRedirectTheStage needs a stage that is already open with a model on it, and is called
 * while StagePage is up.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// The templates of the UI root, and the stage's other settings.
internal static partial class PanelsScenario
{
    private static async Task FillCells(Game game)
    {
        UIUtility.ShowPanel("CellsPage");
        var (page, templates) = (game.Find("CellsPage"), UIUtility.CustomCtrlHelp!);
        // Goes over the public fields by reflection, so a template field that is added but not
        // assigned fails here without a change to this code.
        Assert.All(typeof(UICustomCtrlHelp).GetFields(), template => Assert.NotNull(template.GetValue(templates)));
        Assert.NotNull(page.Transform.Find("CommonFramePanel/TagPage_1"));

        // Lays out two rows of four, heroes above soldiers, at x -390, -280, -170 and -60.
        for (var id = 1; id <= 4; id++)
        {
            GetLuaFuncHelp.InitHeroTemplateByOtherPlayer(
                Copy(templates.BoxHero_1, id * 110 - 500, 150),
                id,
                id,
                9 * id
            );
            GetLuaFuncHelp.InitSoldierTemplateByOtherPlayer(
                Copy(templates.BoxSoldier_1, id * 110 - 500, 30),
                id,
                2,
                15
            );
        }
        GetLuaFuncHelp.InitHeroTemplate(Copy(templates.BoxHero_Big, 100, 110), 1);
        // With 0 as its last argument the soldier counts as locked, which the check below expects
        // to see as a set isLock and a grey head.
        var locked = GetLuaFuncHelp.InitSoldierTemplate(Copy(templates.BoxSoldier_1, 260, 30), 4, 0);
        var absent = GetLuaFuncHelp.InitPlayHeadByOther(Copy(templates.BoxPlayHead, 260, 150), 2, 12500);
        GetLuaFuncHelp.UpdatePlayHeadGray(true, absent);
        GetLuaFuncHelp.InitPlayHeadBySelf(Copy(templates.BoxPlayHead, 380, 150));
        var bar = GetLuaFuncHelp.InitBoxItemBar(Copy(templates.BoxItemBar, 0, -130), 2);
        await game.Seconds(0.5f);

        Assert.True(locked!["isLock"].ToBool() && game.Find<UISprite_Gray>("CellsPage/HeadIcon").IsGray);
        Assert.Equal((0, "Crystal"), (bar!["nItemNum"].ToInt(), game.Text("CellsPage/ItemName")));
        // A sprite that names an image missing from its atlas would draw nothing, so each name is
        // looked up.
        Assert.All(page.GetComponentsInChildren<Sprite>(), sprite => Assert.NotNull(sprite.Atlas!.Find(sprite.Image)));
        await game.Shot("cells");
        await game.Tap("CellsPage/CloseBtn");
        await game.UntilHidden("CellsPage");

        // Hangs the copy under the page, so x and y are relative to the page and the copies close
        // with it.
        Transform Copy(Transform? template, float x, float y)
        {
            var copy = UITree.AddCopy(page, template!.SceneObject).Transform;
            copy.LocalPosition = new Vector3(x, y, 0);
            return copy;
        }
    }

    private static async Task TurnAndRedirectTheStage(Game game, UICommonFrameAnimHelp stage)
    {
        var (container, camera) = (stage.GetHeroModelContainer()!, stage.GetBgCamera()!.GetComponent<Camera>()!);
        stage.IsAutoRotationHero = true;
        stage.PlayAutoRotationAnim();
        // Waits for a visible turn first; without it, the check for the identity rotation below
        // would pass even if nothing had ever turned.
        await game.Until(() => container.LocalRotation != Quaternion.Identity, seconds: 1);
        stage.StopAutoRotationAnim();
        await game.Frames(2);
        Assert.Equal(Quaternion.Identity, container.LocalRotation);

        stage.SetOpenType(UICommonFrameAnimHelp.E_OpenType.Soldier);
        // Kept to show that changing from Soldier to Other leaves the same 512 wide target in
        // place and only hides the container. HeroModel then brings a target 1024 wide and shows
        // the container again.
        var target = camera.Target;
        stage.SetOpenType(UICommonFrameAnimHelp.E_OpenType.Other);
        Assert.True(target is { Width: 512 } && camera.Target == target && !container.SceneObject.ActiveSelf);
        stage.SetOpenType(UICommonFrameAnimHelp.E_OpenType.HeroModel);
        Assert.True(camera.Target is { Width: 1024 } && container.SceneObject.ActiveSelf);
    }
}
