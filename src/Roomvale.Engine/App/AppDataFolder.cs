namespace Roomvale.Engine.App;

/// <summary>The folder a world writes into; registered by the start-up path (a headless host gives its own).</summary>
public sealed record AppDataFolder(string Path);
