/*
 * Counts scaled game time frame by frame and reads it back as a stopwatch or as the time left of a
 * countdown. OnFrame adds to one running total while the timer runs, and GetTime turns that total
 * into the value that the unit getters and GetFormattedTime share. A countdown's end is noticed
 * only when GetFormattedTime is called, which then sends the message to the callback object. The
 * clock getters use none of this state and read the time of day.
 */
using static KV9.Def.GlobalTypeDefine;

namespace Varnholt.Client;

/// <summary>A stopwatch, or a countdown once a countdown time is set, with clock-style texts.</summary>
[Scriptable]
public sealed class TimerHandle : Component
{
    private const string FinishedMessage = "timeFinishDone";
    private const int HoursPerDay = 24;

    public float timeScaleFactor = 1;

    private float currentTime;
    private float lastTime;
    private float cdTime;
    private float parseTime;
    private bool isTimerRunning;
    private bool doneCallback;
    private SceneObject? callback;

    /// <summary>
    /// Keeps the time already counted, so it also resumes after StopTimer; ResetTimer is what goes
    /// back to zero.
    /// </summary>
    public void StartTimer()
    {
        isTimerRunning = true;
        doneCallback = false;
        lastTime = Clock.Time;
    }

    public void StopTimer() => isTimerRunning = false;

    public void ResetTimer()
    {
        doneCallback = false;
        currentTime = parseTime = 0;
        lastTime = Clock.Time;
    }

    /// <summary>
    /// The time counted so far stays: with 10 seconds counted, a countdown of 30 has 20 left. Zero
    /// or less makes the timer a stopwatch again.
    /// </summary>
    public void SetCountdownTime(float aTime) => cdTime = aTime;

    /// <summary>Names the object that is sent "timeFinishDone" when a finished countdown is first formatted.</summary>
    public void SetCallback(SceneObject? aRef)
    {
        callback = aRef;
        doneCallback = false;
    }

    public float GetTime() => parseTime = cdTime > 0 ? Math.Max(0, cdTime - currentTime) : currentTime;

    /// <summary>The whole seconds of the value last read.</summary>
    public int GetParseTime() => (int)MathF.Floor(parseTime);

    public float GetHours() => GetTime() / ONE_HOUR_SECOND;

    /// <summary>
    /// Wraps at the hour, while GetHours does not wrap at the day: 3,725 seconds give about 2.08
    /// minutes here and 1.03 hours there.
    /// </summary>
    public float GetMinutes() => GetTime() / ONE_MINUTE_SECOND % 60;

    public float GetSeconds() => GetTime() % ONE_MINUTE_SECOND;

    /// <summary>Type 1 is mm:ss:cc, 2 is mm:ss, 3 is hh:mm:ss and any other hh:mm:ss:cc.</summary>
    public string GetFormattedTime(int returnType)
    {
        ReportFinishedCountdown();
        var hundredths = (int)(GetTime() * 100 % 100);
        return Format(returnType, (int)(GetHours() % HoursPerDay), (int)GetMinutes(), (int)GetSeconds(), hundredths);
    }

    public int getClockTimeHour() => Clock.Now.Hour;

    public int getClockTimeMinute() => Clock.Now.Minute;

    public int getClockTimeSeconds() => Clock.Now.Second;

    /// <summary>The local time of day, in the formats of <see cref="GetFormattedTime"/>.</summary>
    public string GetClockFormattedTime(int returnType)
    {
        var now = Clock.Now;
        var firstTwoDigits = now.Millisecond < 100 ? now.Millisecond : now.Millisecond / 10;
        return Format(returnType, now.Hour, now.Minute, now.Second, firstTwoDigits);
    }

    protected override void OnFrame()
    {
        if (isTimerRunning)
            currentTime += (Clock.Time - lastTime) * timeScaleFactor;
        // Moves on while stopped too, so each step covers one frame and a pause is not added.
        lastTime = Clock.Time;
    }

    private void ReportFinishedCountdown()
    {
        if (cdTime <= 0 || currentTime <= cdTime || doneCallback || callback.IsMissing())
            return;

        // Set before the message goes out, so that a receiver that formats the time again does not
        // set off a second one.
        doneCallback = true;
        callback.SendMessage(FinishedMessage, null);
    }

    private static string Format(int type, int hours, int minutes, int seconds, int fraction) =>
        type switch
        {
            1 => $"{minutes:00}:{seconds:00}:{fraction:00}",
            2 => $"{minutes:00}:{seconds:00}",
            3 => $"{hours:00}:{minutes:00}:{seconds:00}",
            _ => $"{hours:00}:{minutes:00}:{seconds:00}:{fraction:00}",
        };
}
