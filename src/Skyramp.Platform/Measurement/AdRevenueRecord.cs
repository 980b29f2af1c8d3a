namespace Skyramp.Platform.Measurement;

/// <summary>One ad-revenue record: who reports it ("admob_sdk"), the amount with its currency code, and the ad network ("Admob").</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string RevenueNetwork);
