namespace Skyramp.Bench;

/// <summary>
/// Stopwatch benchmarks, one per command: <c>dotnet run -c Release --project bench/Skyramp.Bench -- engine</c>.
/// Add a bench by adding a line to <see cref="Benches"/>.
/// </summary>
public static class Program
{
    private static readonly (string Name, string About, Func<string[], int> Run)[] Benches =
    [
        ("engine", "headless frame: 300 static boxes, 4 driven bodies, 50 per-frame components", EngineFrameBench.Run),
        ("raycast", "ray casts against the engine bench scene", RaycastBench.Run),
        ("vehicles", "a player car and an AI car on a ring of 200 road pieces", VehiclesBench.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        var exit = 0;
        foreach (var name in args)
        {
            var bench = Array.Find(Benches, b => b.Name == name);
            if (bench.Run is null)
            {
                Console.Error.WriteLine($"Unknown bench '{name}'.");
                return Usage();
            }

            Console.WriteLine($"== {bench.Name}: {bench.About}");
            exit |= bench.Run(args);
        }

        return exit;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Skyramp.Bench <bench>...");
        foreach (var b in Benches) Console.Error.WriteLine($"  {b.Name,-10} {b.About}");
        return 2;
    }
}
