/*
 * The numbers are shared with the main panel's script: ShowBuildBtn sends Info and Speed as '1,3',
 * so inserting a member midway would shift later buttons.
 */
namespace Varnholt.Client;

/// <summary>The buttons that a selected building can offer.</summary>
public enum E_TipFuncBuildBtn
{
    Info = 1,
    Cancel,
    Speed,
    SubCreate,
    SubChange,
    HeroList,
    HeroRecruit,
    HeroSet,
    SoldierRecruit,
    SoldierAdd,
    Tax,
    SoldierTrain,
    Upgrade,
    DiyEditor,
    Delete,
    SelectAllWall,
    RotateWallLine,
    UseDelete,
    Relive,
    Magic,
    UnLock,
    GoBattleConfig,
    Consortia,
    Arena,
    CreateBuild_Ok,
    CreateBuild_Cancel,
}
