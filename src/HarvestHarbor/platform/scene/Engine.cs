namespace HarvestHarbor.Platform;

/// <summary>The one way game code reaches the engine services of the running host.</summary>
public static class Engine
{
    private static GameHost? _host;

    public static GameHost Host => _host ?? throw new InvalidOperationException("No game host is running.");

    public static bool HasHost => _host != null;

    internal static void SetHost(GameHost? host) => _host = host;

    public static IClock Clock => Host.Clock;

    public static IRandom Random => Host.Random;

    public static ILog Log => (ILog?)_host?.Log ?? NullLog.Instance;

    /// <summary>
    /// Sees every line any host's log writes, and the lines written while no host runs. Tests watch it so an
    /// error the engine caught and logged still fails them. It outlives hosts: a new host does not reset it.
    /// </summary>
    public static Action<LogLine>? LogWatcher { get; set; }

    public static SceneManager Scenes => Host.Scenes;

    public static TweenEngine Tweens => Host.Tweens;

    public static InputSystem Input => Host.Input;

    public static Screen Screen => Host.Screen;

    private sealed class NullLog : ILog
    {
        public static readonly NullLog Instance = new();

        public void Write(LogKind kind, string text) => LogWatcher?.Invoke(new LogLine(kind, text));
    }
}

/// <summary>The window's size in pixels (the headless host keeps a fixed one).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
