/*
 * Notes both calls in one list, so their order can be checked too.
 */
using Skyramp.Platform.Quality;

namespace Skyramp.Testing;

public sealed class FakeQualityControl : IQualityControl
{
    public List<string> Calls { get; } = [];

    public void Create() => Calls.Add("create");

    public void Start() => Calls.Add("start");
}
