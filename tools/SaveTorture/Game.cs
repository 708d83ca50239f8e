using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace HarvestHarbor.SaveTorture;

/// <summary>The real game as a child process (the desktop program built beside this tool), and its data folder.</summary>
internal static class Game
{
    public const string LogFile = "harvest-harbor.log";

    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <summary>The game to test: the one built beside this tool, or another build named by SAVE_TORTURE_GAME.</summary>
    private static string Dll => Environment.GetEnvironmentVariable("SAVE_TORTURE_GAME") is { Length: > 0 } other
        ? other
        : Path.Combine(AppContext.BaseDirectory, "HarvestHarbor.Desktop.dll");

    /// <summary>Starts the game without a window on <paramref name="dataDir"/>.</summary>
    public static Process Start(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(psi)!;
    }

    public static Result Run(string dataDir, int timeoutSeconds, params string[] args)
    {
        using var process = Start(dataDir, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, stdout.Result, stderr.Result, true);
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result, false);
    }

    public static string NewFolder(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hh-torture", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string LogText(string dataDir)
    {
        var path = Path.Combine(dataDir, LogFile);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>A data folder with a played, saved game in it (a minute in the town, then a normal quit).</summary>
    public static string PlayedFolder(string name)
    {
        var dir = NewFolder(name);
        var r = Run(dir, 300, "--headless-smoke", "65", "--seed", "1", "--clock", "2025-06-01T08:00:00Z");
        if (r.ExitCode != 0)
        {
            throw new InvalidOperationException($"the game did not play a clean minute: exit {r.ExitCode}\n{r.Stdout}{r.Stderr}");
        }
        return dir;
    }

    /// <summary>Every value in a store file, exactly as stored, read without changing the file.</summary>
    public static Dictionary<string, (byte[] Bytes, bool IsText)> ReadStore(string dbPath)
    {
        var found = new Dictionary<string, (byte[], bool)>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), CAST(value AS BLOB) FROM kv;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            found[reader.GetString(0)] = (reader.IsDBNull(2) ? [] : (byte[])reader.GetValue(2), reader.GetString(1) != "blob");
        }
        return found;
    }

    public static void Sql(string dbPath, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        command.ExecuteNonQuery();
    }

    /// <summary>Signs that the game itself broke, rather than coping: an exception that reached the top, a failed quit.</summary>
    public static string? Crash(Result r, string log)
    {
        foreach (var sign in new[] { "The game stopped:", "Quitting failed:", "Unhandled exception", "   at HarvestHarbor." })
        {
            if (r.Stderr.Contains(sign, StringComparison.Ordinal) || log.Contains(sign, StringComparison.Ordinal))
            {
                return sign.Trim();
            }
        }
        if (r.TimedOut)
        {
            return "it hung";
        }
        return r.ExitCode is 0 or 1 or 2 ? null : "exit " + r.ExitCode;
    }
}
