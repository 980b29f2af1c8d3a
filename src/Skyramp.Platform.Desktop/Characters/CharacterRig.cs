using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Characters;

/// <summary>The parts of a character the walk animation moves: the torso bobs, legs and arms swing at their pivots.</summary>
public sealed record CharacterRig(Transform Torso, Transform LeftLeg, Transform RightLeg, Transform LeftArm, Transform RightArm);
