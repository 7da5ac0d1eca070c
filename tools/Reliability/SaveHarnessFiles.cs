/*
 * Puts special files, bad export targets, impossible values and broken content in front of the
 * App, and destroys its window, then checks the exit code, the lines it said and the files it
 * left. A group builds its own folders under the work folder, starts the App, mostly through the
 * class's App helper, and counts the outcome in the shared Tally. Run starts the file groups side
 * by side, so their folder names must differ by round and case. The window group runs after them,
 * one round at a time.
 */
using System.Diagnostics;
using System.Text;
using Coinworks.Engine.Tests.Platform;

namespace Coinworks.Reliability;

/// <summary>The saves harness's groups about files: things that are not regular files, export targets, broken content, values past play, the window.</summary>
internal static partial class SaveHarness
{
    // FIFOs and links to an endless device where the game and its commands read: nothing waits on
    // them, nothing reads without end, the game saves and ends on SIGTERM.
    private static void NotRegularFiles(HarnessOptions options, Tally tally, int round)
    {
        // The length of the kind's name goes into the folder names below, 4 for the FIFO and 17
        // for the link, so a further kind needs a name of another length or its folders collide.
        foreach (var kind in new[] { "FIFO", "link to /dev/zero" })
        {
            void Make(string path)
            {
                if (kind == "FIFO") SpecialFiles.Fifo(path);
                else SpecialFiles.EndlessDevice(path);
            }
            var where = $"{kind}, round {round}";

            // At the newest backup's name and at the saved game's place, while a game plays.
            foreach (var place in new[] { "newest backup", "saved game", "analytics file" })
            {
                // A fresh folder for each place, since the run changes the saved game and the
                // backups in it.
                var data = Folder(options, $"special-{round}-{kind.Length}-{place.Replace(' ', '-')}");
                var prefs = Path.Combine(data, FilePreferenceStore.FolderName);
                var backups = SaveBackups.In(prefs);
                // One regular backup goes in first, so the special file at number 000002 stands as
                // the newest with a readable one behind it.
                backups.Add(Game(1));
                var path = place switch
                {
                    "newest backup" => Path.Combine(backups.Folder, "Data.000002.json"),
                    "saved game" => StoredDocument.DataPath(data),
                    _ => Path.Combine(data, "analytics.jsonl"),
                };
                // Only the saved game is there to delete; at the other two places File.Delete
                // finds nothing and does nothing. The name must be free before the special file is
                // made.
                File.Delete(path);
                Make(path);
                var at = $"{where}, at the {place}";
                tally.Run();
                using var app = AppProcess.Start(["--headless", "--verbose", "--data-dir", data]);
                // The level line proves the start got past the special file. A start that waits on
                // it never says the line and is counted as a crash after the limit; continue still
                // disposes the App.
                if (!app.WaitForOutput(LogText.LevelLoaded, Limit)) { tally.Crash($"{at}: no level loaded: {First(app.Output)}"); continue; }
                Pause.For(TimeSpan.FromMilliseconds(1500));
                app.Signal("TERM");
                var code = app.WaitForExit(Limit);
                // A headless game asked to stop must end with 0, unlike the simulate command,
                // which the monkey harness expects to end with 130. A null code means it was still
                // running after the limit.
                if (code != 0) { tally.Crash($"{at}: ended with {code?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no exit on SIGTERM (hung)"}"); continue; }
                foreach (var line in LogText.Unhandled(app.Output).Take(1)) tally.UnhandledException($"{at}: {line}");
                // At the saved game's place the regular document was deleted above, so a sound one
                // here was written by this run.
                var stored = Bytes(StoredDocument.DataPath(data));
                if (stored == null || StoredDocument.Problem(stored) is not null) tally.LostDocument($"{at}: no sound saved game after the run");
                else tally.Count("games that played past a special file");
            }

            // The commands on them.
            var folder = Folder(options, $"special-commands-{round}-{kind.Length}");
            var saves = SaveBackups.In(Path.Combine(folder, FilePreferenceStore.FolderName));
            saves.Add(Game(1));
            // Here the special file stays at the newest backup's name while the commands run: the
            // list must still end with 0, and so must restoring number 1, the regular backup.
            Make(Path.Combine(saves.Folder, "Data.000002.json"));
            var import = Path.Combine(options.WorkFolder, $"special-import-{round}-{kind.Length}");
            Make(import);
            if (App(tally, where + ", list", "--list-backups", "--data-dir", folder) is (0, _)) tally.Count("clear answers");
            else tally.UnclearAnswer($"{where}: the list did not end well");
            if (App(tally, where + ", restore", "--restore-backup", "1", "--data-dir", folder) is (0, _)) tally.Count("clear answers");
            else tally.UnclearAnswer($"{where}: the restore of the regular backup did not end well");
            Refused(tally, where + ", import", App(tally, where, "--import-save", import, "--data-dir", folder), "not a regular file");
        }

        // A FIFO named like a sound file in the content.
        var content = CopyOfContent(options, $"fifo-sound-{round}");
        SpecialFiles.Fifo(Path.Combine(content, "audio", "sfx", "pipe.wav"));
        // The shipped content is otherwise untouched, so the refusal must name this one file by
        // its path inside the content.
        ContentRefused(tally, $"a FIFO named like a sound, round {round}", content, "audio/sfx/pipe.wav: cannot be read: it is a FIFO");
    }

    // Export over things that are not saved games: refused, left as they were, nothing left behind.
    private static void ExportTargets(HarnessOptions options, Tally tally, int round)
    {
        var data = Folder(options, $"export-{round}");
        // The targets lie outside the data folder, so the later search for leftovers sees what the
        // exports did and not the game's own files.
        var top = Path.Combine(options.WorkFolder, $"export-targets-{round}");
        Directory.CreateDirectory(top);
        var notes = Path.Combine(top, "notes.txt");
        File.WriteAllText(notes, "my notes");
        var fifo = Path.Combine(top, "pipe");
        SpecialFiles.Fifo(fifo);
        var device = Path.Combine(top, "null");
        File.CreateSymbolicLink(device, "/dev/null");
        // Each target is paired with the reason its refusal must give. The last one lies in a
        // folder, none, that is never made, so the export has nowhere to write.
        foreach (var (target, words) in new[]
        {
            (notes, "it exists and is not a saved game"), (fifo, "it is a FIFO"), (device, "it is a link"),
            (top, "it is a folder"), (Path.Combine(top, "none", "x.json"), "cannot export to"),
        })
            Refused(tally, $"export to {Path.GetFileName(target)}, round {round}", App(tally, "export", "--export-save", target, "--data-dir", data), words);
        if (File.ReadAllText(notes) != "my notes") tally.LostDocument($"export round {round}: notes.txt was written over");
        if (Directory.EnumerateFileSystemEntries(top).Any(e => e.EndsWith(".tmp", StringComparison.Ordinal))) tally.UnclearAnswer($"export round {round}: a temporary file was left");
        // On a full disk (a tmpfs: root only): refused, and no temporary file takes up the room.
        if (SmallDisk.CanMount)
        {
            using var disk = new SmallDisk().Fill();
            Refused(tally, $"export to a full disk, round {round}", App(tally, "export", "--export-save", Path.Combine(disk.Path, "save.json"), "--data-dir", data), "No space left on device");
            // The filler is what took up the room, so it is the one entry allowed to remain after
            // the failed export.
            if (Directory.EnumerateFileSystemEntries(disk.Path).Any(e => Path.GetFileName(e) != "filler")) tally.UnclearAnswer($"export round {round}: a failed export on a full disk left a file");
        }
        // The counterpart to the refusals: this target holds a saved game, so the export must
        // succeed. It comes after the search for temporary files, which therefore covers the
        // refused exports alone.
        var older = Path.Combine(top, "older.json");
        File.WriteAllText(older, Game(3));
        if (App(tally, "export over an older one", "--export-save", older, "--data-dir", data) is (0, _)) tally.Count("exports over an older one");
        else tally.UnclearAnswer($"export round {round}: an older export was not replaced");
    }

    // Values no play makes: refused by import with the reason; repaired with a line and kept aside when stored.
    private static void PastPlay(HarnessOptions options, Tally tally, int round)
    {
        // Each round has its own generator, so its values depend on the seed and round and not on
        // which case runs first in parallel: seed 1, round 2 draws from 63.
        var random = new Random(options.Seed * 61 + round);
        var limits = Shipped.Limits;
        var top = limits.MaxLevel(0, 0)!.Value;
        // The changes run later, one per game, and draw their random numbers then. A random excess
        // is 1 to 1000 past the limit: with a limit of 10 the value lies between 11 and 1010.
        // UnlockedStates holds one bit per state, so 16 is state 5 alone, 0 is no state, 255 is
        // the lowest eight bits and -1 is every bit.
        var cases = new (string What, Action<SaveLoadData> Change)[]
        {
            ("a level of 2147483647", d => d.Game.StateData[0].Buildings[0].Level = int.MaxValue),
            ("a level past the table", d => d.Game.StateData[0].Buildings[1].Level = top + 1 + random.Next(1000)),
            ("a product of 2147483647", d => d.Game.StateData[0].Buildings[0].Product = int.MaxValue),
            ("a product past the building", d => d.Game.StateData[0].Buildings[1].Product = (limits.MaxProduct(0, 1, d.Game.StateData[0].Buildings[1].Level) ?? 0) + 1 + random.Next(1000)),
            ("no state 1 unlocked", d => d.Game.UnlockedStates = 0),
            ("state 5 unlocked", d => d.Game.UnlockedStates = 16),
            ("255 unlocked", d => d.Game.UnlockedStates = 255),
            ("-1 unlocked", d => d.Game.UnlockedStates = -1),
            ("tutorial pages past the book", d => d.TutorialData.PassedPages.value = round == 0 ? int.MaxValue : (limits.TutorialPages ?? 0) + 1 + random.Next(1000)),
        };
        foreach (var (what, change) in cases)
        {
            var where = $"{what}, round {round}";
            // A new game for each case keeps one bad value from leaking into the next, so a
            // refusal or repair can only come from the value named.
            var game = SavedGames.Selling(1);
            change(game);
            var text = SaveDocument.Write(game);
            var data = Folder(options, $"past-{round}-{what.Replace(' ', '-')}");
            var file = Path.Combine(data, "import.json");
            File.WriteAllText(file, text);
            // Taken before the import, to show byte by byte that a refusal left the stored game
            // alone.
            var before = File.ReadAllBytes(StoredDocument.DataPath(data));
            Refused(tally, where + ", import", App(tally, where, "--import-save", file, "--data-dir", data), "it does not fit the game: ");
            if (!File.ReadAllBytes(StoredDocument.DataPath(data)).AsSpan().SequenceEqual(before)) tally.LostDocument($"{where}: a refused import changed the saved game");

            // The same text now replaces the stored game, so the start has to deal with it instead
            // of the import command. GetBytes adds no byte order mark, which lets the copy kept
            // aside be compared with the text exactly.
            StoredDocument.Put(data, Encoding.UTF8.GetBytes(text));
            if (App(tally, where + ", stored", "--headless", "--verbose", "--frames", "240", "--data-dir", data) is not var (code, said)) continue;
            var keptAside = Bytes(Path.Combine(data, FilePreferenceStore.FolderName, SaveLoadSystem.BadDataKey));
            // The checks go from the exit code to the repaired document, and the first that fails
            // is the one counted, so a case adds one result here.
            if (code != 0) tally.Crash($"{where}: the start on it ended with {code}: {First(said)}");
            else if (!LogText.Says(said, LogText.Repaired)) tally.UnclearAnswer($"{where}: the start said no repair");
            else if (keptAside == null || Encoding.UTF8.GetString(keptAside) != text) tally.LostDocument($"{where}: the original was not kept aside as it was");
            else if (StoredDocument.Problem(File.ReadAllBytes(StoredDocument.DataPath(data))) is { } problem) tally.TornDocument($"{where}: the repaired game stored is not sound: {problem}");
            else tally.Count("repaired and kept aside");
        }
    }

    // Sound files whose header promises more than they hold, and tutorial books too short for their rules.
    private static void BrokenContent(HarnessOptions options, Tally tally)
    {
        var cut = CopyOfContent(options, "cut-music");
        var music = Path.Combine(cut, "audio", "music", "calm_loop.wav");
        // Keeps the first 44 bytes, the header, whose stated sample length now has nothing behind
        // it.
        File.WriteAllBytes(music, File.ReadAllBytes(music)[..44]);
        ContentRefused(tally, "music cut to its header", cut, "audio/music/calm_loop.wav: its samples chunk claims ");
        var half = CopyOfContent(options, "cut-sound");
        var tap = Path.Combine(half, "audio", "sfx", "tap.wav");
        var bytes = File.ReadAllBytes(tap);
        // Keeps the header and half of what follows: a file of 1044 bytes is cut to 44 + 500 =
        // 544.
        File.WriteAllBytes(tap, bytes[..(44 + (bytes.Length - 44) / 2)]);
        ContentRefused(tally, "a sound cut in half", half, "audio/sfx/tap.wav: its samples chunk claims ");
        foreach (var (what, items) in new[] { ("no pages", "[]"), ("one page", "[Welcome]") })
        {
            var copy = CopyOfContent(options, "book-" + what.Replace(' ', '-'));
            var book = Path.Combine(copy, "prefabs", "ui", "tutorial.yaml");
            var lines = File.ReadAllLines(book).ToList();
            var at = lines.FindIndex(l => l.Trim() == "Items:");
            // The list ends at the first line that is not a "- " item. With Items: at index 10 and
            // three items, end is 14 and four lines go, the key included. This needs one line per
            // item and some other line after the list; otherwise an index is -1 and RemoveRange
            // throws.
            var end = lines.FindIndex(at + 1, l => !l.TrimStart().StartsWith("- ", StringComparison.Ordinal));
            lines.RemoveRange(at, end - at);
            // The search trimmed the indent away, so the new line brings its own four spaces, and
            // they must match the depth of the key it replaces.
            lines.Insert(at, "    Items: " + items);
            File.WriteAllLines(book, lines);
            ContentRefused(tally, $"a tutorial book with {what}", copy, "Tutorial book: it has ");
        }
    }

    /// <summary>
    /// Copies the shipped content so a case can break it without touching the original, and returns
    /// the copy's root. The name must be unused in this run, because File.Copy throws when the
    /// target exists. The extra folder level gives ContentRefused a place beside the content for
    /// the data folder.
    /// </summary>
    private static string CopyOfContent(HarnessOptions options, string name)
    {
        var root = Path.Combine(options.WorkFolder, "content-" + name, "content");
        foreach (var file in Directory.EnumerateFiles(AppProcess.ShippedContent, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(AppProcess.ShippedContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return root;
    }

    /// <summary>
    /// Starts the App on the content and wants exit code 1 with an error line that both begins as a
    /// content error and holds the words. Other error lines may stand beside it, unlike in Refused,
    /// and a wrong exit code counts as a crash.
    /// </summary>
    private static void ContentRefused(Tally tally, string where, string content, string words)
    {
        var data = Path.Combine(Path.GetDirectoryName(content)!, "data");
        if (App(tally, where, "--headless", "--frames", "600", "--data-dir", data, "--content", content) is not var (code, said)) return;
        var errors = Errors(said);
        if (code != 1) tally.Crash($"{where}: exit code {code}, not 1: {First(said)}");
        else if (!errors.Any(e => e.StartsWith("ERROR content error: content/", StringComparison.Ordinal) && e.Contains(words, StringComparison.Ordinal)))
            tally.UnclearAnswer($"{where}: no content error line saying '{words}': {string.Join(" | ", errors.Take(3))}");
        else tally.Count("clear content lines");
    }

    // The game's window destroyed by another X client (xdotool, under Xvfb): the game quits the normal
    // way, exit code 0, the exit stamp of its chain written.
    private static void WindowDestroyed(HarnessOptions options, Tally tally, int round)
    {
        if (!OnPath("xvfb-run") || !OnPath("xdotool"))
        {
            // Said once, in round 0, while every skipped round is still counted.
            if (round == 0) Console.Out.WriteLine("saves: skipping the destroyed window: it needs xvfb-run and xdotool");
            tally.Count("skipped (no Xvfb)");
            return;
        }
        var data = Folder(options, $"window-{round}");
        // Looks for the window up to 300 times, a tenth of a second apart, then lets the game play
        // 1 second in round 0, 2 in round 1 and so on before closing it. The wait hands on the
        // game's own exit code, which the last line prints for the checks below.
        var script = $"""
            dotnet "{AppProcess.AppPath}" --data-dir "{data}" & pid=$!
            for i in $(seq 1 300); do w=$(xdotool search --name Coinworks 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
            sleep {1 + round}
            xdotool windowclose "$w"
            wait $pid; echo "exit=$?"
            """;
        tally.Run();
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 540x960x24", "bash", "-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_DATA_HOME"] = Path.Combine(options.WorkFolder, "home");
        using var run = Process.Start(start)!;
        // Both streams are read while the script runs; a full pipe would otherwise block it and
        // look like a hang.
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(Limit))
        {
            // The script, the X server and the game are descendants of xvfb-run, so the whole tree
            // has to go.
            run.Kill(entireProcessTree: true);
            tally.Crash($"window round {round}: the game did not end once its window was destroyed (hung)");
            return;
        }
        // The log file is added because the game's lines may be there and not on its output.
        var said = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult() + LogText.LogFile(data);
        var stamp = StoredDocument.Read(File.ReadAllBytes(StoredDocument.DataPath(data))).Game.StateData[0].lastExit;
        if (!said.Contains("exit=0", StringComparison.Ordinal)) tally.Crash($"window round {round}: {said.Split('\n').LastOrDefault(l => l.Contains("exit=", StringComparison.Ordinal)) ?? First(said)}");
        else if (!said.Contains("the window is gone; the game quits the normal way", StringComparison.Ordinal)) tally.UnclearAnswer($"window round {round}: no line said the window is gone");
        else if (stamp == 0) tally.LostDocument($"window round {round}: no exit stamp written: the quit bookkeeping did not run");
        else tally.Count("destroyed windows quit the normal way");
    }

    /// <summary>
    /// Looks for a file of that name in each PATH folder, split at the colon as on Unix.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}
