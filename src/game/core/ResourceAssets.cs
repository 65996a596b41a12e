using Platform;
using Platform.Assets;

namespace Vantrel.Core.Utilities;

/// <summary>Loads the shipped data assets of the resource path into the current runtime, once per runtime.</summary>
internal static class ResourceAssets
{
    private static AssetDatabase? _loadedInto;

    /// <summary>Every asset of the current runtime, after making sure the resource folder was read into it.</summary>
    public static IReadOnlyList<DataAsset> LoadAll()
    {
        var database = Runtime.Current.Assets;
        if (!ReferenceEquals(_loadedInto, database))
        {
            _loadedInto = database;
            database.LoadFolder(Path.Combine(Assets.ContentFolder, Assets.ResourcePath));
        }
        return database.All;
    }
}
