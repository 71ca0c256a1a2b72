/*
 * Gives the mail scripts a flat copy of one plunder report, built by a single factory call. Each
 * hero and soldier array keeps an unused slot at index 0, so scripts can count from 1, while the
 * separate counts hold the real number of entries.
 */
namespace Varnholt.Client;

/// <summary>Records of the mailbox that the mail scripts read.</summary>
[Scriptable]
public static class MailBoxForLuaData
{
    /// <summary>The other party of a plunder report, for a replay or a revenge. Arrays are read from index 1.</summary>
    [Scriptable]
    public sealed class MailPillageForEnemy
    {
        public int u8Type;
        /// <summary>
        /// From does not set this or uEnemyConsortiaBanner, so both stay 0 unless a caller assigns
        /// them.
        /// </summary>
        public int u32BattlePower;
        public long i64EnemyId;
        public string szEnemyName = "";
        public int iEnemyConsortiaId;
        public int uEnemyConsortiaBanner;
        public string szEnemyConsortiaName = "";
        public int DepolyedHeroNum;
        /// <summary>
        /// The lone 0 fills index 0, so a record made without From has the same layout as one built
        /// from no heroes.
        /// </summary>
        public int[] DepolyedHeroIds = [0];
        public int[] DepolyedHeroLevels = [0];
        public int[] DepolyedHeroStars = [0];
        public int[] DepolyedSoldierIds = [0];
        public int DepolyedSoldieNum;
        public int[] DepolyedSoldierNums = [0];
        public int u8Progress;

        /// <summary>Takes the heroes and soldiers of a report, in its order, from index 1 on.</summary>
        public static MailPillageForEnemy From(
            int type,
            long enemyId,
            string enemyName,
            IReadOnlyList<Mail.MailPillage.Hero> heroes,
            IReadOnlyList<Mail.MailPillage.Soldier> soldiers,
            int guildId,
            string guildName,
            int progress
        )
        {
            // Three heroes give a count of 3 and arrays of length 4, whose index 0 stays 0.
            var record = new MailPillageForEnemy
            {
                u8Type = type,
                i64EnemyId = enemyId,
                szEnemyName = enemyName,
                iEnemyConsortiaId = guildId,
                szEnemyConsortiaName = guildName,
                u8Progress = progress,
                DepolyedHeroNum = heroes.Count,
                DepolyedHeroIds = new int[heroes.Count + 1],
                DepolyedHeroLevels = new int[heroes.Count + 1],
                DepolyedHeroStars = new int[heroes.Count + 1],
                DepolyedSoldieNum = soldiers.Count,
                DepolyedSoldierIds = new int[soldiers.Count + 1],
                DepolyedSoldierNums = new int[soldiers.Count + 1],
            };
            // One index is used for all three arrays, so the id, level and star at that index
            // belong to the same hero.
            for (var i = 0; i < heroes.Count; i++)
            {
                record.DepolyedHeroIds[i + 1] = heroes[i].Id;
                record.DepolyedHeroLevels[i + 1] = heroes[i].Level;
                record.DepolyedHeroStars[i + 1] = heroes[i].Star;
            }
            for (var i = 0; i < soldiers.Count; i++)
            {
                record.DepolyedSoldierIds[i + 1] = soldiers[i].Id;
                record.DepolyedSoldierNums[i + 1] = soldiers[i].Num;
            }
            return record;
        }
    }
}
