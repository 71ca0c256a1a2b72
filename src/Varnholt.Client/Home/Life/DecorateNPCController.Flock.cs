/*
 * Keeps flights going while the flock stands. SpawnFlock asks the pool for birds, JoinFlock takes
 * each one in, and a delayed call runs birdStart, which sends some of them to one shared target.
 * BirdFlyFinish counts the arrivals and schedules the next flight after the last, until
 * DisbandFlock breaks the cycle.
 */
namespace KV9.DecorateNpc;

// Three to six birds cross the sky, from one point of a wide circle round the base to another.
public sealed partial class DecorateNPCController
{
    private const int FewestBirds = 3;
    private const int MostBirds = 6;
    private const int LowestFlight = 15;
    private const int HighestFlight = 34;
    private const int TightestFlock = 5;
    private const int WidestFlock = 7;
    private const float SkyRadius = 80;

    private static readonly Vector3 SkyCentre = new(30, 0, 30);

    /// <summary>It must carry an <see cref="NpcBird"/>.</summary>
    public Template? NPC_Bird;
    public int birdNum = MostBirds;

    /// <summary>Seconds between two flights.</summary>
    public float delay_tm = 0.5f;

    private readonly List<NpcBird> bird_list = [];
    private int finishNum;
    private int current_num;

    private static Vector3 AtSomeHeight(Vector3 point) => point.WithY(Rng.Range(LowestFlight, HighestFlight + 1));

    private void SpawnFlock()
    {
        DisbandFlock();
        for (var i = 0; i < birdNum; i++)
            pools.spawnInstance(NPC_Bird, JoinFlock);
        // Scheduled even if no bird has joined by now: birdStart finds none and simply tries again
        // after the delay.
        birdFlyAgin();
    }

    private void JoinFlock(SceneObject spawned)
    {
        Adopt(spawned);
        if (m_parentNode.IsMissing() || spawned.GetComponent<NpcBird>() is not { } bird)
            return;
        bird.ONFinish = BirdFlyFinish;
        bird_list.Add(bird);
    }

    private void DisbandFlock()
    {
        CancelCalls();
        // A bird still in the air would otherwise add its arrival to the next flock's count.
        bird_list.ForEach(bird => bird.ONFinish = null);
        bird_list.Clear();
    }

    // Made once, since the birds fly for as long as the base is shown.
    private Action NextFlight => field ??= birdStart;

    private void birdFlyAgin() => CallAfter(delay_tm, NextFlight);

    private void birdStart()
    {
        // Left at ground level, since each bird draws its own starting height from 15 to 34 below.
        var start = SkyCentre + Roaming.AnyBearing(SkyRadius);
        var target = AtSomeHeight(SkyCentre + Roaming.AnyBearing(SkyRadius));
        (finishNum, current_num) = (0, Math.Min(Rng.Range(FewestBirds, MostBirds + 1), bird_list.Count));
        // If 5 are drawn but only 4 have joined, 4 fly; birds from current_num on stay hidden.
        for (var i = 0; i < bird_list.Count; i++)
        {
            bird_list[i].SceneObject.SetActive(i < current_num);
            if (i < current_num)
            {
                var place = Roaming.AnyBearing(Rng.Range(TightestFlock, WidestFlock + 1));
                bird_list[i].StartFlay(AtSomeHeight(start + place), target);
            }
        }

        // None has arrived yet.
        if (current_num == 0)
            birdFlyAgin();
    }

    private void BirdFlyFinish(int id)
    {
        // With 4 birds out, three arrivals stop here and the fourth ends the flight.
        if (++finishNum != current_num)
            return;
        foreach (var bird in bird_list)
            bird.SceneObject.SetActive(false);
        birdFlyAgin();
    }
}
