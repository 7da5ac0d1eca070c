using System.Globalization;

namespace Coinworks.Reliability;

/// <summary>The size of a harness run: the small one CI runs, or the full one; a seed makes a run repeatable.</summary>
internal sealed record HarnessOptions(bool Full, int Seed, int? Count, int? Only, string WorkFolder)
{
    /// <summary>The count a harness runs: given with --count, else its full or small size.</summary>
    public int Size(int small, int full) => Count ?? (Full ? full : small);

    public static HarnessOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        bool full = false;
        int seed = 1;
        int? count = null, only = null;
        for (var i = 0; i < args.Count; i++)
        {
            int Number()
            {
                if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) { i++; return n; }
                throw new FormatException($"{args[i]} needs a whole number, 0 or more");
            }
            try
            {
                switch (args[i])
                {
                    case "--full": full = true; break;
                    case "--small": full = false; break;
                    case "--seed": seed = Number(); break;
                    case "--count": count = Number(); break;
                    case "--only": only = Number(); break;
                    default: error = $"unknown option '{args[i]}'"; return null;
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        var work = Directory.CreateTempSubdirectory("coinworks-reliability-").FullName;
        return new HarnessOptions(full, seed, count, only, work);
    }
}
