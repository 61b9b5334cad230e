namespace Roomvale.Game.Stage.Conversations;

/// <summary>How a speaker's portrait is painted: colours as "#rrggbb", a hair style and one accessory.</summary>
public sealed class PortraitLook
{
    public string skin { get; set; } = "#f1c7a3";
    public string hair { get; set; } = "#5a3a22";

    /// <summary>long, short, bun, curly, bald or ponytail.</summary>
    public string hairStyle { get; set; } = "short";
    public string top { get; set; } = "#4f8fbf";
    public string backdrop { get; set; } = "#fbe9d0";

    /// <summary>none, glasses, beard, hat, bowtie, earrings or moustache.</summary>
    public string accessory { get; set; } = "none";
    public string accent { get; set; } = "#333333";

    /// <summary>Sara: long auburn hair and a teal top.</summary>
    public static PortraitLook Sara => new()
    {
        skin = "#f3cfb0", hair = "#a4462a", hairStyle = "long", top = "#2f9e8f", backdrop = "#d9f2ee", accessory = "earrings", accent = "#f2c14e",
    };

    /// <summary>John: short dark hair, a beard and a mustard jumper.</summary>
    public static PortraitLook John => new()
    {
        skin = "#d8a47f", hair = "#2b2420", hairStyle = "short", top = "#d9a441", backdrop = "#f6ead0", accessory = "beard", accent = "#2b2420",
    };
}
