namespace Skyramp.Platform.Quality;

/// <summary>
/// The platform-side "QualityControl" class with its two operations "create" and "start", both
/// without arguments. The ad layer calls them once, in that order, on the main thread.
/// </summary>
public interface IQualityControl
{
    void Create();

    void Start();
}
