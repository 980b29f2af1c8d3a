namespace Skyramp.Platform.Ads;

/// <summary>Network A's account of a served ad: the response id and the ad source that filled it.</summary>
public sealed record AdmobResponseInfo(string ResponseId, string AdSourceName)
{
    /// <summary>The text form the layer writes in its load line.</summary>
    public override string ToString() => $"{{ \"ResponseId\": \"{ResponseId}\", \"AdSource\": \"{AdSourceName}\" }}";
}
