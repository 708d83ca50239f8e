using System.Globalization;

namespace HarvestHarbor.Soak;

/// <summary>
/// A maintainer's tool: a restless bot plays the real game headless for a number of game hours, through the
/// same input path the tests use, and checks the game's invariants after every action. Exit 0 when nothing
/// broke, 1 at the first fault (with what is needed to replay it), 2 for a bad command line.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: dotnet run -c Release --project tools/Soak -- [--hours H] [--seed N] [--replay-to K] [--quiet]

          --hours H       game hours to play (default 24)
          --seed N        the seed of the bot and of the game (default 1)
          --replay-to K   play the same run up to action K, then stop with the last actions and the state
          --quiet         no progress lines, only the last one
          --verbose       every action as it is taken
        """;

    public static int Main(string[] args)
    {
        var options = new SoakOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i] + " needs a value");
            try
            {
                switch (args[i])
                {
                    case "--hours":
                        options.Hours = double.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--seed":
                        options.Seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--replay-to":
                        options.ReplayTo = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--verbose":
                        options.Verbose = true;
                        break;
                    case "--quiet":
                        options.Quiet = true;
                        break;
                    default:
                        Console.Error.WriteLine(Usage);
                        return 2;
                }
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        var run = new SoakRun(options, Console.Out);
        return run.Run() ? 0 : 1;
    }
}
