namespace Skyramp.Platform.Services;

/// <summary>Whether the internet is reachable; the game asks before every ad request.</summary>
public interface IInternetReachability
{
    bool IsReachable { get; }
}
