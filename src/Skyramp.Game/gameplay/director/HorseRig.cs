using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>The joints of a built horse that its gait turns; legs in the order fore left, fore right, hind left, hind right.</summary>
public sealed record HorseRig(Transform Model, Transform Neck, Transform Head, Transform Tail, IReadOnlyList<HorseLeg> Legs);

/// <summary>One leg: its upper joint (shoulder or hip) and its lower joint (knee or hock).</summary>
public sealed record HorseLeg(Transform Upper, Transform Lower, bool Fore);
