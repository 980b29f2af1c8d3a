namespace Skyramp.Game.Startup;

/// <summary>One entry of a link table: the link name a rich-text label reports and the address it opens.</summary>
public sealed class HyperLinkDetails
{
    public string hyperlinkName = string.Empty;
    public string hyperlinkURL = string.Empty;

    public HyperLinkDetails()
    {
    }

    public HyperLinkDetails(string hyperlinkName, string hyperlinkURL)
    {
        this.hyperlinkName = hyperlinkName;
        this.hyperlinkURL = hyperlinkURL;
    }
}
