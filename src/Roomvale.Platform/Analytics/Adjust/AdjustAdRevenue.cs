namespace Roomvale.Platform.Analytics.Adjust;

/// <summary>One ad-revenue record for the attribution service: where the revenue came from and how much.</summary>
public sealed class AdjustAdRevenue
{
    public const string SourceAdMob = "admob_sdk";
    public const string SourceAppLovinMax = "applovin_max_sdk";

    public AdjustAdRevenue(string source) => Source = source;

    public string Source { get; }

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? AdRevenueNetwork { get; set; }

    public string? AdRevenueUnit { get; set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
