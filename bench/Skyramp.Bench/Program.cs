/*
 * Dispatches command-line words to benchmarks through one table of name, description and delegate.
 * Main filters the arguments down to known names, runs those benches in the order typed and merges
 * their exit codes. An empty command line or one with no known name ends in Usage, which prints
 * the same table. The startup bench's child command bypasses the table.
 */
namespace Skyramp.Bench;

/// <summary>
/// Stopwatch benchmarks, one per command: <c>dotnet run -c Release --project bench/Skyramp.Bench -- engine</c>.
/// Add a bench by adding a line to <see cref="Benches"/>.
/// </summary>
public static class Program
{
    /// <summary>
    /// Names are matched exactly, case included, and must be unique because the lookup takes the
    /// first match. A name must also not double as another bench's argument, since any word found
    /// here starts a bench.
    /// </summary>
    private static readonly (string Name, string About, Func<string[], int> Run)[] Benches =
    [
        ("engine", "headless frame: 300 static boxes, 4 driven bodies, 50 per-frame components", EngineFrameBench.Run),
        ("raycast", "ray casts against the engine bench scene", RaycastBench.Run),
        ("vehicles", "a player car and an AI car on a ring of 200 road pieces", VehiclesBench.Run),
        ("physics", "the physics step on three levels' worlds beside bare Jitter2 on a copy of the same bodies", PhysicsBench.Run),
        ("gameplay", "whole levels played by the autopilot, headless (args mode:level or all)", GameplayBench.Run),
        ("gameplay-window", "a level played by the autopilot in the 1280x720 window", GameplayBench.RunWindow),
        ("gameplay-replay", "a level's frames in the window beside a bare raylib replay of them, lit and plain (args mode:level)", ReplayBench.Run),
        ("gameplay-shots", "screenshots of a level's moments in the window (arg mode:level)", GameplayShots.Run),
        ("flights", "the levels with flight ramps played by the autopilot, headless (args mode:level)", FlightBench.Run),
        ("flight-shots", "screenshots of a level's flights in the window (arg mode:level, default the last flight level)", FlightBench.Shots),
        ("promo", "cross-promotion document read and advert picture decode", PromoBench.Run),
        ("ghost", "the run clock's ghost recording and replay while driving, headless", RecordsBench.RunGhost),
        ("restart-window", "R mid-run to the start line with the countdown, in the 1280x720 window", RecordsBench.RunRestartWindow),
        ("ad-session", "the ad-session simulator over a 60-minute session (simulated s per wall s)", AdSessionBench.Run),
        ("stunt-shots", "a level's stunts staged in the 1280x720 window: frame time while one is filmed, and PNGs (arg mode:level)", StuntShots.Run),
        ("window", "the demo scene in the real window at 1280x720 (under xvfb-run -a)", _ => WindowBench.Run("Demo")),
        ("startup", "process start to the first main-menu frame, window and headless, beside a bare raylib window (arg quick)", StartupBench.Run),
        ("window-lab", "the vehicle lab in the real window at 1280x720 (under xvfb-run -a)", _ => WindowBench.Run("vehicle-lab")),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        // Checked before the table lookup, and only in first position, so a child process goes
        // straight to its own entry point with the full argument list.
        if (args[0] == StartupBench.ChildCommand) return StartupBench.Child(args);
        // Words that name no bench are the benches' own arguments ("gameplay 1:4").
        var named = args.Where(a => Array.Exists(Benches, b => b.Name == a)).ToList();
        if (named.Count == 0)
        {
            Console.Error.WriteLine($"Unknown bench '{args[0]}'.");
            return Usage();
        }

        var exit = 0;
        foreach (var name in named)
        {
            // Find cannot come back with an empty tuple here, because named holds only words
            // already matched against the table.
            var bench = Array.Find(Benches, b => b.Name == name);
            Console.WriteLine($"== {bench.Name}: {bench.About}");
            // Each bench receives the whole argument array, its own name and the others' included,
            // and has to pick out what it understands. The codes are OR-ed, so a failing bench
            // does not stop the later ones and the result is 0 only if all returned 0.
            exit |= bench.Run(args);
        }

        return exit;
    }

    /// <summary>
    /// Goes to the error stream and returns 2, which sets a usage error apart from the 1 that
    /// benches here return for a missed goal.
    /// </summary>
    private static int Usage()
    {
        Console.Error.WriteLine("usage: Skyramp.Bench <bench>...");
        foreach (var b in Benches) Console.Error.WriteLine($"  {b.Name,-10} {b.About}");
        return 2;
    }
}
