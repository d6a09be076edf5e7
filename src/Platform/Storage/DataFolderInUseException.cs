namespace Stickfall.Platform.Storage;

/// <summary>Another running copy of the game holds the data folder; two writers would tear the save.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"Stickfall is already running with the data folder '{folder}'. Close the other copy first, " +
               "or start this one with --data-dir pointing at another folder.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
