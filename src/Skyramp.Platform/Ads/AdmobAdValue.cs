namespace Skyramp.Platform.Ads;

/// <summary>The value network A reports with a paid impression: the amount in micro-units of <paramref name="CurrencyCode"/>.</summary>
public readonly record struct AdmobAdValue(long ValueMicros, string CurrencyCode);
