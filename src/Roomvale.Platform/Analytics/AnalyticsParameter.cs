namespace Roomvale.Platform.Analytics;

/// <summary>One named value of an analytics event: a text or a number.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public AnalyticsParameter(string name, double number)
    {
        Name = name;
        Number = number;
        IsNumber = true;
    }

    public string Name { get; }

    /// <summary>The value when it is a text; null for a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }

    public override string ToString() => IsNumber ? Name + "=" + Number.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : Name + "=" + Text;
}
