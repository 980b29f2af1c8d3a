using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>A sky the director can put up: the gradient from the zenith down to the horizon.</summary>
public sealed record SkyMaterial(Color Top, Color Horizon);
