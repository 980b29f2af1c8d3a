/*
 * Lets a test switch internet reachability; it starts out reachable.
 */
using Skyramp.Platform.Services;

namespace Skyramp.Game.Tests.Menus;

internal sealed class FakeReachability : IInternetReachability
{
    public bool IsReachable { get; set; } = true;
}
