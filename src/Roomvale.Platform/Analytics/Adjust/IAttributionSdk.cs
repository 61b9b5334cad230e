namespace Roomvale.Platform.Analytics.Adjust;

/// <summary>The attribution service's ad-revenue tracking; may be called from any thread.</summary>
public interface IAttributionSdk
{
    void TrackAdRevenue(AdjustAdRevenue adRevenue);
}
