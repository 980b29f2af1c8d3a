namespace Skyramp.Game.Tests.Support;

/// <summary>Tests that change what the whole process sees (the level override folder) run alone, never beside others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "process-wide state";
}
