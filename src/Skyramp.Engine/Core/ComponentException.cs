namespace Skyramp.Engine.Core;

/// <summary>Thrown out of a frame only when the engine is set to rethrow (tests); carries the component's failure.</summary>
public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
