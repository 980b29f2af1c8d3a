namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Proportions of a body style, as shares of the body's height (heights) and length (positions along
/// Z, 0 at the centre, +0.5 the nose). Read by <see cref="VehicleLooks"/> only.
/// </summary>
internal readonly record struct BodyProfile(
    float Belt,
    float NoseLength,
    float NoseDrop,
    float TailLength,
    float TailDrop,
    float CabinRear,
    float CabinFront,
    float RoofRear,
    float RoofFront,
    float RoofInset)
{
    public static BodyProfile For(BodyStyle style) => style switch
    {
        BodyStyle.Hatchback => new(0.5f, 0.2f, 0.12f, 0.06f, 0f, -0.48f, 0.2f, -0.46f, -0.02f, 0.14f),
        BodyStyle.Muscle => new(0.56f, 0.32f, 0.07f, 0.2f, 0f, -0.22f, 0.1f, -0.15f, -0.03f, 0.16f),
        BodyStyle.Pickup => new(0.56f, 0.2f, 0.1f, 0f, 0f, -0.12f, 0.2f, -0.1f, 0.08f, 0.12f),
        BodyStyle.Coupe => new(0.5f, 0.3f, 0.15f, 0.15f, 0.03f, -0.36f, 0.12f, -0.16f, -0.02f, 0.18f),
        BodyStyle.Roadster => new(0.56f, 0.32f, 0.13f, 0.2f, 0f, -0.12f, 0.12f, -0.12f, 0.02f, 0f),
        _ => new(0.46f, 0.36f, 0.22f, 0.2f, -0.02f, -0.22f, 0.18f, -0.1f, 0.03f, 0.3f),
    };
}
