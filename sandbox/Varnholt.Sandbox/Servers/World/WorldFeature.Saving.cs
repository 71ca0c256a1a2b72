using System.Text.Json;

namespace Varnholt.Sandbox;

// The world outlives the server: it is saved a few seconds after it changes and when the server stops, and a server
// that finds it saved goes on from there. Only a fresh data folder gets the world as the seed makes it.
public sealed partial class WorldFeature
{
    public const string FileName = "world.json";

    /// <summary>How often, in server seconds, the world is looked at for changes to save.</summary>
    private const long SaveSeconds = 5;

    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true };

    private byte[] saved = [];
    private long lastLook;
    private bool isSaveFailing;

    /// <summary>The number of the last draft of the world taken, and of the one that <see cref="saved"/> holds.</summary>
    private long lastDraft,
        savedDraft;

    /// <summary>Orders the world's writes, of which one taken now and then may land after the lock.</summary>
    internal FileSlot SaveSlot { get; } = new();

    private string SaveFile => Path.Join(Realm.DataFolder, FileName);

    /// <summary>Puts back the saved world, if there is one; a world that was saved has its monsters' clock.</summary>
    private void LoadSaved()
    {
        if (!File.Exists(SaveFile))
            return;
        try
        {
            var json = File.ReadAllBytes(SaveFile);
            var state = JsonSerializer.Deserialize<SavedWorld>(json, Format) ?? throw new JsonException("It is empty.");
            World.Restore(state);
            foreach (var times in state.FieldTimes)
                fieldTimes[GuildWorld.Key(times.Q, times.R)] = (times.AllowAt, times.FinishAt);
            protectionGiven.UnionWith(state.Protected);
            EndInterruptedWars();
            saved = json;
            clockStarted = true;
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            throw new StartupException(
                $"The saved world {SaveFile} is damaged; delete it to start over. {error.Message}"
            );
        }
    }

    /// <summary>
    /// A war is fought anew on each start, so one that the stop broke off is left unfought: its attacker, who stood
    /// on the other guild's field until the war's end, sets off home.
    /// </summary>
    private void EndInterruptedWars()
    {
        foreach (var march in World.Marches)
        {
            if (
                march is { State: MarchState.Garrison, StayUntil: long.MaxValue }
                && World.Held.TryGetValue(GuildWorld.Key(march.From.Q, march.From.R), out var field)
                && field.Guild != march.Guild
            )
                march.StayUntil = Realm.Now;
        }
    }

    /// <summary>Writes the world when it differs from what was saved last.</summary>
    public override void Save() => TrySave();

    /// <summary>
    /// Writes the world when it differs from what was saved last; a write that the disk refuses is logged, once
    /// until one succeeds again, and tried at the next look. False if the world on disk is behind.
    /// </summary>
    private bool TrySave()
    {
        if (NewDraft() is not { } draft)
            return true;
        draft.Write(SaveFile);
        return Settle(draft);
    }

    /// <summary>A draft of the world as it stands, numbered after every other; null if it is what was saved last.</summary>
    private FileDraft? NewDraft()
    {
        var state = World.Save();
        state.FieldTimes.AddRange(
            fieldTimes
                .OrderBy(times => times.Key)
                .Select(times => new SavedFieldTimes(
                    times.Key >> 16,
                    times.Key & 0xFFFF,
                    times.Value.AllowAt,
                    times.Value.FinishAt
                ))
        );
        state.Protected.AddRange(protectionGiven.Order());
        var json = JsonSerializer.SerializeToUtf8Bytes(state, Format);
        return json.AsSpan().SequenceEqual(saved) ? null : new FileDraft(json, ++lastDraft, SaveSlot);
    }

    /// <summary>
    /// Takes in how a draft's write went; false if the disk refused it and no newer draft is written since. Under the
    /// realm's lock.
    /// </summary>
    private bool Settle(FileDraft draft)
    {
        if (draft.Error is { } error)
        {
            if (SaveSlot.Written > draft.Number)
                return true;
            if (!isSaveFailing)
                EngineLog.Error($"The world could not be saved, and is tried again in a while: {error.Message}");
            isSaveFailing = true;
            return false;
        }
        if (isSaveFailing)
            EngineLog.Info("The world is saved again.");
        isSaveFailing = false;
        if (draft.Number > savedDraft)
            (saved, savedDraft) = (draft.Json, draft.Number);
        return true;
    }

    /// <summary>
    /// Saves an army that a player sent at once, before the answer goes out: his move points and gems are saved with
    /// the answer, so a world saved only now and then would lose a march that he has paid for. A world that cannot
    /// be saved confirms nothing: the player's account goes back to what was saved, and he is let go.
    /// </summary>
    private void SaveSentArmy(Account account)
    {
        lastLook = Realm.Now;
        if (!TrySave())
            Realm.Accounts.Revert(account);
    }

    /// <summary>
    /// Moves the armies on, and answers whether what they did paid an account: a field taken, a monster defeated, a war
    /// ended and reported. The world that paid it is saved at once, before the accounts that the tick saves after it, so
    /// that an end of the servers between the two finds the world further on than the accounts, and the next start
    /// pays nothing a second time.
    /// </summary>
    internal bool AdvanceMarches()
    {
        if (!TickMarches())
            return false;
        lastLook = Realm.Now;
        TrySave();
        return true;
    }

    /// <summary>
    /// Saves at most once in a few server seconds, so that a busy map does not write all the time; from a tick, after
    /// the realm's lock with what the tick changed in the accounts, so that no request waits for the world's write.
    /// </summary>
    private void SaveNowAndThen()
    {
        if (Realm.Now - lastLook < SaveSeconds)
            return;
        lastLook = Realm.Now;
        if (Realm.Accounts.Pending is not { } pending)
            Save();
        else if (NewDraft() is { } draft)
            pending.AddDraft(SaveFile, draft, written => Settle(written));
    }
}
