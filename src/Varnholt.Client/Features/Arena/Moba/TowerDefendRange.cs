namespace Varnholt.Client;

/// <summary>
/// One pooled ground marker round an enemy tower: the white or green ring of its alert area, or the red square of its
/// attack area. It is in use from construction until its object has loaded, so that no caller gets it half made.
/// </summary>
public sealed class TowerDefendRange
{
    private const string Resource = "TowerDefendArea";
    private const string AlertAreaName = "AlertArea";
    private const string AttackAreaName = "AttackArea";

    /// <summary>Both shapes are squares of this side, centred on the tower, in world units.</summary>
    private const float AreaSide = 13;

    private static readonly Vector3 AreaOffset = new(0, 0, -AreaSide / 2);

    private readonly Color m_whiteColor = new(1, 1, 1, 0.7f);
    private readonly Color m_greenColor = new(0.455f, 0.957f, 0.686f, 1);
    private readonly Color m_redColor = new(1, 0.078f, 0, 0.7f);

    private readonly GameInstance game;

    private SceneObject? m_defendAreaObj;
    private Transform? m_towerAlertArea;
    private ShapeEffect? m_alertAreaScript;
    private Transform? m_towerAttackArea;
    private ShapeEffect? m_attackAreaScript;
    private E_TowerRangeType m_rangeType;

    /// <summary>What a marker shows.</summary>
    public enum E_TowerRangeType
    {
        None,
        Alert,
        Alert_Attack,
        Attack,
    }

    public TowerDefendRange(GameInstance game, MoveBaseMaker resources)
    {
        this.game = game;
        resources.GetNodeResource(E_ResourceType.Partical, Resource, loaded => Take((SceneObject)loaded));
    }

    public bool IsShow { get; private set; } = true;

    public INode? AttackTower { get; set; }

    public E_TowerRangeType RangeType => m_rangeType;

    public void ShowDefendRange(E_TowerRangeType rangeType)
    {
        if (m_rangeType == rangeType || m_towerAlertArea.IsMissing() || m_defendAreaObj.OrNull() is not { } marker)
            return;
        IsShow = true;
        marker.SetActive(true);
        m_rangeType = rangeType;
        if (AttackTower is { } tower)
            marker.Transform.Position = tower.GetPosition();
        switch (rangeType)
        {
            case E_TowerRangeType.Alert:
                ShowAlert(m_whiteColor);
                break;
            case E_TowerRangeType.Alert_Attack:
                ShowAlert(m_greenColor);
                break;
            case E_TowerRangeType.Attack:
                m_towerAlertArea.OrNull()?.SceneObject.SetActive(false);
                m_towerAttackArea.OrNull()?.SceneObject.SetActive(true);
                break;
        }
    }

    public void HideDefendRange()
    {
        if (!IsShow)
            return;
        IsShow = false;
        m_rangeType = E_TowerRangeType.None;
        m_defendAreaObj.OrNull()?.SetActive(false);
    }

    /// <summary>The marker's object stays with the scene; the controller only drops its reference.</summary>
    public void destroy() { }

    private void ShowAlert(Color color)
    {
        m_towerAttackArea.OrNull()?.SceneObject.SetActive(false);
        m_towerAlertArea.OrNull()?.SceneObject.SetActive(true);
        m_alertAreaScript.OrNull()?.SetColor(color);
    }

    private void Take(SceneObject marker)
    {
        m_defendAreaObj = marker;
        (m_towerAlertArea, m_alertAreaScript) = Area(marker, AlertAreaName);
        (m_towerAttackArea, m_attackAreaScript) = Area(marker, AttackAreaName);
        m_attackAreaScript?.SetColor(m_redColor);
        marker.Transform.SetParent(game.GetRoot());
        HideDefendRange();
    }

    private static (Transform?, ShapeEffect?) Area(SceneObject marker, string name)
    {
        if (marker.Transform.FindDeep(name) is not { } area)
            return (null, null);
        var shape = area.SceneObject.GetComponent<ShapeEffect>();
        if (shape is not null)
        {
            shape.Offset = AreaOffset;
            shape.BuildRect(AreaSide, AreaSide);
        }
        return (area, shape);
    }
}
