namespace Roomvale.Engine.Storage;

/// <summary>One kept copy of a store file in the backups folder: which store it belongs to and when it was taken.</summary>
public sealed record StoreBackup(string Path, string StoreFileName, DateTime Taken);
