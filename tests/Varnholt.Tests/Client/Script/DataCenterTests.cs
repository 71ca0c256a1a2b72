/*
 * Follows one value of a data center from its first request to its removal, noting in a shared
 * list what its listeners hear.
 */
using ORV.KVNINE.DC;

namespace Varnholt.Tests;

public class DataCenterTests : EngineTest
{
    private readonly List<string> heard = [];

    [Fact]
    public void ListenersHearEachValueInOrderAndLeaksAreNamed()
    {
        var center = new DataCenter();
        var gold = center.GetData<int>("gold");
        Assert.False(gold.IsInitialized);
        // The late listener is added first yet heard second, so the kind of event sets the order.
        gold.OnLateDataChanged += value => heard.Add($"late {value}");
        gold.OnDataChanged += Hear;

        Assert.Same(gold, center.CreateData("gold", 5));
        gold.ExecuteScheduledNotification();
        gold.ScheduledNotificationRequested = true;
        gold.ExecuteScheduledNotification();

        Assert.Equal(["5", "late 5", "5", "late 5"], heard);
        Assert.StartsWith(
            "Delegate List for System.Int32 OnDataChanged\n\tVarnholt.Tests.DataCenterTests.Hear\n",
            center.GetAllListeners()
        );
        Assert.Throws<InvalidCastException>(() => center.GetData<string>("gold"));
        // The tuple is evaluated left to right: the second removal finds nothing.
        Assert.Equal((true, false, true), (center.Remove("gold"), center.Remove("gold"), gold.IsDisposed));
    }

    /// <summary>
    /// A named method, because the listing prints the handler's name.
    /// </summary>
    private void Hear(int value) => heard.Add($"{value}");
}
