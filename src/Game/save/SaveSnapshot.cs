/// <summary>
/// Copies every saved value of a document into another one kept for it, reusing its arrays: what a save
/// request does on the frame, so the text can be made from the copy on the writing thread while the
/// game goes on changing the original.
/// </summary>
internal static class SaveSnapshot
{
    /// <summary>
    /// Called by SaveWriter.Write outside its gate, while the copy being filled still belongs to
    /// the frame alone. The writer rotates three copies, so the one passed in may hold values from
    /// several saves back: every value is assigned each time, and a field added to the document
    /// must be added here too, or its stale value gets stored.
    /// </summary>
    public static void Copy(SaveLoadData from, SaveLoadData into)
    {
        var game = from.Game;
        var copy = into.Game;
        // The plain field is set instead of Value, which would raise the change events on the
        // copy.
        copy.Level.value = game.Level.value;
        copy.Coins.value = game.Coins.value;
        copy.TotalCoins.value = game.TotalCoins.value;
        // Assigned back because the helper may return a new array, or null, instead of the one
        // passed in.
        copy.StateData = CopyStates(game.StateData, copy.StateData);
        copy.UnlockedStates = game.UnlockedStates;
        copy.FirstRun = game.FirstRun;
        into.Settings.SoundEnabled.value = from.Settings.SoundEnabled.value;
        into.Settings.MusicEnabled.value = from.Settings.MusicEnabled.value;
        into.Settings.VibrationEnabled.value = from.Settings.VibrationEnabled.value;
        into.Settings.FullDigits.value = from.Settings.FullDigits.value;
        into.TutorialData.PassedPages.value = from.TutorialData.PassedPages.value;
        into.Milestones.Done = CopyDone(from.Milestones.Done, into.Milestones.Done);
        CopyStatistics(from.Statistics, into.Statistics);
    }

    /// <summary>
    /// The entries are objects, so each is copied field by field into the copy's own; sharing them
    /// would let the game change one while the writing thread reads it.
    /// </summary>
    private static MilestoneDone[] CopyDone(MilestoneDone[]? from, MilestoneDone[]? into)
    {
        if (from == null) return null!;
        // The length must match exactly: 3 entries copied into an old array of 5 would leave two
        // stale ones at the end.
        if (into == null || into.Length != from.Length) into = new MilestoneDone[from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            // Clears the slot, so an entry from an earlier copy does not linger there.
            if (from[i] == null) { into[i] = null!; continue; }
            // A new array starts with empty slots; later copies of the same length reuse the
            // objects made here.
            var done = into[i] ??= new MilestoneDone();
            done.Id = from[i].Id;
            done.At = from[i].At;
        }
        return into;
    }

    private static void CopyStatistics(StatisticsData from, StatisticsData into)
    {
        into.SecondsPlayed = from.SecondsPlayed;
        into.SecondsAwayPaid = from.SecondsAwayPaid;
        into.CoinsFromSales = from.CoinsFromSales;
        into.CoinsFromAway = from.CoinsFromAway;
        into.CoinsFromGifts = from.CoinsFromGifts;
        into.Sales = from.Sales;
        into.BestSale = from.BestSale;
        into.Upgrades = from.Upgrades;
        // The totals above are already copied by now, so leaving early skips only the per-state
        // part.
        if (from.States == null) { into.States = null!; return; }
        if (into.States == null || into.States.Length != from.States.Length) into.States = new StateStatistics[from.States.Length];
        for (var i = 0; i < from.States.Length; i++)
        {
            if (from.States[i] is not { } state) { into.States[i] = null!; continue; }
            var copy = into.States[i] ??= new StateStatistics();
            copy.SecondsPlayed = state.SecondsPlayed;
            copy.CoinsFromSales = state.CoinsFromSales;
            copy.Sales = state.Sales;
            copy.BestSale = state.BestSale;
            copy.Upgrades = state.Upgrades;
        }
    }

    private static StateData[] CopyStates(StateData[]? from, StateData[]? into)
    {
        if (from == null) return null!;
        if (into == null || into.Length != from.Length) into = new StateData[from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            // StateData is a struct, so this writes straight into the array's element; in a new
            // array its Buildings is null and gets allocated on this first pass.
            into[i].Buildings = CopyBuildings(from[i].Buildings, into[i].Buildings);
            into[i].lastExit = from[i].lastExit;
            into[i].startStage = from[i].startStage;
        }
        return into;
    }

    // A document read from an odd text may hold no array at all; the copy holds none then either.
    private static BuildingData[] CopyBuildings(BuildingData[]? from, BuildingData[]? into)
    {
        if (from == null) return null!;
        if (into == null || into.Length != from.Length) into = new BuildingData[from.Length];
        // The check above guarantees the room: CopyTo throws when the destination is shorter.
        from.AsSpan().CopyTo(into);
        return into;
    }
}
