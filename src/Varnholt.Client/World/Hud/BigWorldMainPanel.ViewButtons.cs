/*
 * Lists the buttons of each kind of cell card as data. AddButtons walks one array while its view
 * is built: it finds and hides each group, stores the group and its grid in that view's map, then
 * captions the buttons and registers them. The update methods look the widgets up by the same
 * strings, so a key renamed here must change there too. Button keys land in m_arrCellAllEventList,
 * which the four views share, so they must differ across all the arrays.
 */
namespace Varnholt.Client;

// The button groups of the four cell views: which show is decided by the owner of the cell when a view opens.
public sealed partial class BigWorldMainPanel
{
    /// <summary>A group of buttons under a view, found as "p" + its name, with its grid's key and its buttons.</summary>
    private readonly record struct ButtonGroup(
        string Group,
        string GridKey,
        (string Name, int Caption, string Key)[] Buttons
    );

    /// <summary>
    /// UpdateFieldCell shows one of these groups, through "pHoldWdt" for an enemy's field,
    /// "pHoldSelfWdt" for other held fields and "pNoHoldWdt" for a free one.
    /// </summary>
    private static readonly ButtonGroup[] FieldButtons =
    [
        new(
            "HoldWdt",
            "pHoldGrid",
            [("AttackBtn", 62002, "Field_pHoldAttackBtn"), ("AssembleBtn", 62003, "Field_pAssembleBtn")]
        ),
        new(
            "HoldSelfWdt",
            "pHoldSelfGrid",
            [
                ("SetBtn", 62007, "Field_pSetBtn"),
                ("LeaveBtn", 62060, "Field_pLeaveBtn"),
                ("MoveFieldBtn", 62135, "Field_pMoveFieldBtn"),
                ("TroopTrainingBtn", 62142, "Field_pTroopTrainingBtn"),
                ("MoveFortBtn", 62005, "Field_pHoldMoveFortBtn"),
            ]
        ),
        new(
            "NoHoldWdt",
            "pNoHoldGrid",
            [
                ("AttackBtn", 62002, "Field_pNoHoldAttackBtn"),
                ("AssembleBtn", 62003, "Field_pNoHoldAssembleBtn"),
                ("MoveFortBtn", 62005, "Field_pNoHoldMoveFortBtn"),
            ]
        ),
    ];

    /// <summary>
    /// Btn_1 and Btn_2 may repeat because each is looked up in its own group's grid.
    /// </summary>
    private static readonly ButtonGroup[] FortressButtons =
    [
        new(
            "SelfFortressBtnWdt",
            "pSelfFortGrid",
            [
                ("Btn_1", 148, "FieldFortress_pFortressInfoBtn"),
                ("Btn_2", 62007, "FieldFortress_pFortressSetBtn"),
                ("Btn_3", 62006, "FieldFortress_pFortressEntrustBtn"),
                ("Btn_4", 62005, "FieldFortress_pFortressMoveBtn"),
            ]
        ),
        new(
            "OtherPlayerFortressBtnWdt",
            "pOtherPlayerFortGrid",
            [
                ("Btn_1", 2501, "FieldFortress_pOtherPlayerFortressInfoBtn"),
                ("Btn_2", 2515, "FieldFortress_pOtherPlayerFortressAtkBtn"),
            ]
        ),
    ];

    /// <summary>
    /// Group names may match those of the fields, since each view fills its own map.
    /// </summary>
    private static readonly ButtonGroup[] ResourceButtons =
    [
        new("HoldWdt", "pHoldGrid", [("AttackBtn", 62129, "FieldResource_pAttackBtn")]),
        new("HoldSelfWdt", "pHoldSelfGrid", [("LeaveBtn", 62060, "FieldResource_pLeaveBtn")]),
        new("NoHoldWdt", "pNoHoldGrid", [("CollectionBtn", 62001, "FieldResource_pCollectionBtn")]),
    ];

    private static readonly ButtonGroup[] MonsterButtons =
    [
        new(
            "NoHoldWdt",
            "pNoHoldGrid",
            [("AttackBtn", 62129, "FieldMonster_pAttackBtn"), ("AssembleBtn", 62003, "FieldMonster_pAssembleBtn")]
        ),
    ];
}
