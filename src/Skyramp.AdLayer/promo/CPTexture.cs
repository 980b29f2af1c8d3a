using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>One downloaded cross-promotion advert: its picture and the record it came from.</summary>
public sealed class CPTexture
{
    public Texture2D? mTexture;

    /// <summary>The promoted app's package id in the store.</summary>
    public string appPackage = "";

    /// <summary>The advert's identifier, used in event names.</summary>
    public string id = "";
}
