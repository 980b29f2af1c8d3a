namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>The silhouette a vehicle's procedural body is built from.</summary>
public enum BodyStyle
{
    /// <summary>Compact hatchback: short nose, tall cabin, flat tail.</summary>
    Hatchback,

    /// <summary>Long bonnet, short deck, wide rear arches.</summary>
    Muscle,

    /// <summary>Cab and open load bed on a raised chassis.</summary>
    Pickup,

    /// <summary>Low two-door coupe with a fastback roof.</summary>
    Coupe,

    /// <summary>Open two-seater with a roll bar instead of a roof.</summary>
    Roadster,

    /// <summary>Very low wedge with a cab-forward canopy and a rear wing.</summary>
    Hypercar,
}
