using System.Text;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>One downloaded cross-promotion advert: its picture and the record it came from.</summary>
public sealed class CPTexture
{
    /// <summary>The store's app-details page, as the game's own store links use it.</summary>
    public const string DefaultStorePage = "https://play.google.com/store/apps/details";

    public Texture2D? mTexture;

    /// <summary>The promoted app's package id in the store.</summary>
    public string appPackage = "";

    /// <summary>The advert's identifier, used in event names.</summary>
    public string id = "";

    /// <summary>The store's app-details page, without query; the facade hands its configured address over.</summary>
    public string StorePage { get; init; } = DefaultStorePage;

    /// <summary>The store page of <see cref="appPackage"/>; the package id comes from the document, so it is escaped.</summary>
    public string getLink() => StorePage + "?id=" + Uri.EscapeDataString(appPackage);

    /// <summary>
    /// <see cref="id"/> as it may stand in an event name: letters, digits and underscores, every other
    /// character (blanks included) made an underscore. Its length is left alone: the design-event
    /// length rule decides about long ids.
    /// </summary>
    public string EventId
    {
        get
        {
            var clean = new StringBuilder(id.Length);
            foreach (var c in id) clean.Append(char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_');
            return clean.ToString();
        }
    }
}
