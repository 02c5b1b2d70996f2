namespace Rotorfall.Desktop;

/// <summary>What the command line asked for; defaults are a 1280×720 window with the user's data folder.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The data folder given with --data-dir, or null for the user's own.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The seed of the world's random numbers, or null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Run the frame loop without a window for <see cref="Seconds"/>.</summary>
    public bool Headless { get; init; }

    public float Seconds { get; init; }

    /// <summary>Write a PNG of the window here after <see cref="ScreenshotAfter"/> seconds, then exit.</summary>
    public string? ScreenshotFile { get; init; }

    public float ScreenshotAfter { get; init; }

    /// <summary>"castle" or "airport": start playing that map at once instead of showing the menus.</summary>
    public string? PlayMap { get; init; }

    /// <summary>With <see cref="PlayMap"/>: start the play with the largest crowd its spawner allows, for measurements.</summary>
    public bool Crowd { get; init; }

    /// <summary>A menu screen to open once the menu arrives (dashboard, levels, guns, settings, exit), for screenshots.</summary>
    public string? MenuScreen { get; init; }

    /// <summary>The game plays itself on a store of its own in memory.</summary>
    public bool Demo { get; init; }

    /// <summary>With a headless demo: check the play's rules as it goes and end at the first one broken.</summary>
    public bool Soak { get; init; }

    /// <summary>Write one line per frame (its whole time, its parts and what it drew) to this file.</summary>
    public string? FramesFile { get; init; }

    public bool Verbose { get; init; }
    public bool Help { get; init; }
}
