using System.Globalization;

[assembly: System.Runtime.Versioning.UnsupportedOSPlatform("windows")]

namespace HarvestHarbor.SaveTorture;

/// <summary>
/// The save tests a maintainer runs on purpose (they take minutes, so the test suite never does): each plays
/// the real game as a child process, prints one figure line, and exits 0 only when every case came out right.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: dotnet run -c Release --project tools/SaveTorture -- COMMAND [COUNT] [--seed N]

          kill [ROUNDS]     kill -9 a playing, saving game at many moments (default 40 rounds) and restart it
          fuzz [FLIPS]      start the game on damaged records (default 120 random bit flips among them)
          damaged           start the game on damaged store files
        """;

    public static int Main(string[] args)
    {
        var rest = args.ToList();
        var seed = 1;
        var at = rest.IndexOf("--seed");
        if (at >= 0 && at + 1 < rest.Count && int.TryParse(rest[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
        {
            seed = s;
            rest.RemoveRange(at, 2);
        }
        var random = new Random(seed);
        int Count(int fallback) => rest.Count > 1 && int.TryParse(rest[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
        switch (rest.FirstOrDefault())
        {
            case "kill":
                return KillTest.Run(Count(40), random);
            case "fuzz":
                return FuzzTest.Run(Count(120), random);
            case "damaged":
                return DamagedStoreTest.Run();
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
