/*
 * Answers reachability from a flag the test sets, true at first.
 */
using Skyramp.Platform.Services;

namespace Skyramp.Testing;

public sealed class FakeReachability : IInternetReachability
{
    public bool IsReachable { get; set; } = true;
}
