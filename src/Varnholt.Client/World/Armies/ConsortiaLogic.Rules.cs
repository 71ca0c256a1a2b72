using System.Globalization;

namespace Varnholt.Client;

// The army rules that read the scripts' hero and soldier tables at the moment of use: readiness, power, march time.
public sealed partial class ConsortiaLogic
{
    private const string SoldierKey = "SoldierId";
    private const string SoldierCountKey = "SoldierNum";
    private const string PowerKey = "battlePower";
    private const string SpeedKey = "MarchSpeed";
    private const string CureKey = "CureCompleteTime";
    private const string LeadershipGetter = "Get_Leadership";
    private const string SpaceKey = "Space";
    private const string SoldierPowerKey = "Fighting_Power";

    /// <summary>"The army's heroes have too few soldiers to march."</summary>
    private const int TooFewSoldiersText = 62144;

    /// <summary>"The army's heroes are being healed and cannot march yet."</summary>
    private const int HealingHeroesText = 62178;

    /// <summary>Bonuses in the constants table are ten-thousandths.</summary>
    private const float BonusScale = 10000f;

    /// <summary>Whether at least one soldier-leading hero of the army is healed and holds a tenth of its leadership.</summary>
    public static bool GetArmyIsHaveSoldier(int armyId) => GetArmyNotReadyText(armyId) == 0;

    /// <summary>
    /// Why the army's heroes cannot march, as a text id: some are being healed, or none leads soldiers enough. 0 when
    /// the army is ready (<see cref="GetArmyIsHaveSoldier"/>).
    /// </summary>
    public static int GetArmyNotReadyText(int armyId)
    {
        var (leading, notReady, healing) = (0, 0, 0);
        foreach (var heroId in Armies[armyId].Heros)
        {
            using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
            var kind = hero?[SoldierKey].ToInt() ?? 0;
            if (hero is null || kind < 1)
                continue;
            leading++;
            var isHealing = LuaHelp.ServerCompleteTimeToSec(hero[CureKey].ToInt64()) > 0;
            using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
            var least = LeastSoldiers(hero.Ask(LeadershipGetter).ToInt(), soldier?[SpaceKey].ToInt() ?? 0);
            if (isHealing || hero[SoldierCountKey].ToInt() < least)
                notReady++;
            if (isHealing)
                healing++;
        }
        return notReady != leading ? 0
            : healing > 0 ? HealingHeroesText
            : TooFewSoldiersText;
    }

    /// <summary>A tenth of the soldiers the leadership allows, truncated; a kind without room needs none.</summary>
    public static int LeastSoldiers(int leadership, int space) => space == 0 ? 0 : (int)(leadership * 0.1f / space);

    public static int CountArmyBattlePower(List<int> heroIds)
    {
        var power = 0;
        foreach (var heroId in heroIds)
        {
            using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
            if (hero is null)
                continue;
            power += hero[PowerKey].ToInt();
            var kind = hero[SoldierKey].ToInt();
            if (kind <= 0)
                continue;
            using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
            power += hero[SoldierCountKey].ToInt() * (soldier?[SoldierPowerKey].ToInt() ?? 0);
        }
        return power;
    }

    /// <summary>March seconds between two cells; a negative start coordinate is the fortress's.</summary>
    public int CountGoBattleTime(
        List<int> heroIds,
        int fromX,
        int fromY,
        int goX,
        int goY,
        E_SelectBattleState purpose,
        bool credit
    )
    {
        var db = game.bigWorld.Database;
        fromX = fromX < 0 ? db.FortX : fromX;
        fromY = fromY < 0 ? db.FortY : fromY;
        var vip = (int)VipForLua.getParamByLevel(E_VipFuncType.MarchSpeed);
        var (q, r) = ((short)goX, (short)goY);
        var field = game.bigWorld.Grid.RayHitCell(ref q, ref r, false)?.MainDB;
        var bonus = MarchBonus(field as BigWorldDB.FieldDB, purpose);
        var creditFactor = credit ? 1 + Constant("CreditMarchExpedite") : 1f;
        return MarchSeconds(ArmySpeed(heroIds), fromX, fromY, goX, goY, vip, bonus, creditFactor);
    }

    /// <summary>The territory bonus of the player's own guild plus the monster or idle-field bonus.</summary>
    private static float MarchBonus(BigWorldDB.FieldDB? field, E_SelectBattleState purpose)
    {
        var guild = field?.ConsortiaID ?? 0;
        var territory =
            guild != 0 && guild == ConsortiaModuleForLua.consortiaId ? Constant("TerritoryMarchExpedite") : 0;
        var target = purpose switch
        {
            E_SelectBattleState.Monster => Constant("MonsterMarchExpedite"),
            _ when field is not null && guild == 0 => Constant("IdleFieldMarchExpedite"),
            _ => 0,
        };
        return territory + target;
    }

    /// <summary>The slowest hero sets the pace; a hero marches at its soldiers' speed when that is slower.</summary>
    private static int ArmySpeed(List<int> heroIds)
    {
        var speed = -1;
        foreach (var heroId in heroIds)
        {
            using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
            var own = hero?[SpeedKey].ToInt() ?? 0;
            var kind = hero?[SoldierKey].ToInt() ?? 0;
            var soldiers = 0;
            if (kind >= 1)
            {
                using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
                soldiers = soldier?[SpeedKey].ToInt() ?? 0;
            }
            var pace = soldiers != 0 && soldiers < own ? soldiers : own;
            if (speed == -1 || pace < speed)
                speed = pace;
        }
        return speed;
    }

    /// <summary>
    /// Seconds for a straight-line march at <paramref name="speed"/>, sped up by the VIP percentage, the cell
    /// bonus (a fraction) and the credit factor; rounded up.
    /// </summary>
    public static int MarchSeconds(
        int speed,
        int fromX,
        int fromY,
        int goX,
        int goY,
        int vipPercent,
        float bonus,
        float creditFactor
    )
    {
        var (dx, dy) = (fromX - goX, fromY - goY);
        var distance = (float)Math.Sqrt(dx * dx + dy * dy);
        return (int)MathF.Ceiling(distance * 1000f / (speed * (vipPercent / 100f + 1 + bonus) * creditFactor));
    }

    private static float Constant(string key) =>
        int.TryParse(LuaHelp.GetGlobalConstant(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value / BonusScale
            : 0;
}
