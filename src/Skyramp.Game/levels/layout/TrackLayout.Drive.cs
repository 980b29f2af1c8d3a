namespace Skyramp.Game.Levels.Layout;

public sealed partial class TrackLayout
{
    private readonly Dictionary<DriverModel, float[]> envelopes = [];

    /// <summary>
    /// Speeds (m/s) at each sample of a <paramref name="driver"/> that sets off at <paramref name="speed"/>
    /// from sample <paramref name="from"/>: flat out to its top speed, held under the braking envelope of
    /// the bends ahead, carried unchanged through the air. Zero before <paramref name="from"/>.
    /// </summary>
    public float[] Drive(DriverModel driver, int from, float speed)
    {
        var cap = Envelope(driver);
        var n = samples.Count;
        var v = new float[n];
        v[from] = MathF.Min(speed, cap[from]);
        for (var i = from; i < n - 1; i++)
        {
            if (samples[i].Surface == SurfaceKind.Gap)
            {
                v[i + 1] = v[i];
                continue;
            }

            var ds = samples[i + 1].S - samples[i].S;
            var faster = MathF.Sqrt(v[i] * v[i] + 2f * driver.Acceleration(v[i]) * ds);
            v[i + 1] = MathF.Min(faster, cap[i + 1]);
        }

        return v;
    }

    /// <summary>The highest speed at each sample from which the driver can still make every bend ahead (no braking in the air).</summary>
    private float[] Envelope(DriverModel driver)
    {
        if (envelopes.TryGetValue(driver, out var known)) return known;
        var n = samples.Count;
        var cap = new float[n];
        for (var i = 0; i < n; i++)
        {
            var c = samples[i].Curvature;
            cap[i] = c == 0f ? driver.TopSpeed : MathF.Min(driver.TopSpeed, driver.CornerSpeed(1f / MathF.Abs(c)));
        }

        for (var i = n - 2; i >= 0; i--)
        {
            if (samples[i].Surface == SurfaceKind.Gap)
            {
                cap[i] = MathF.Min(cap[i], cap[i + 1]);
                continue;
            }

            var ds = samples[i + 1].S - samples[i].S;
            cap[i] = MathF.Min(cap[i], MathF.Sqrt(cap[i + 1] * cap[i + 1] + 2f * driver.Braking * ds));
        }

        envelopes[driver] = cap;
        return cap;
    }
}
