namespace Skyramp.Platform.Services;

/// <summary>Opens addresses in the system browser. Only http and https addresses are opened.</summary>
public interface IBrowser
{
    /// <summary>Opens the address; false (and one log line) when it was refused or could not be opened.</summary>
    bool OpenUrl(string url);
}
