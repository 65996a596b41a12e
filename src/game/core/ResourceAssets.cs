using Platform;
using Platform.Assets;

namespace Vantrel.Core.Utilities;

/// <summary>Loads the shipped data assets of the resource path into the current runtime, once per runtime.</summary>
internal static class ResourceAssets
{
    private sealed class Loading
    {
        public bool Started;
    }

    /// <summary>Every asset of the current runtime, after making sure the resource folder was read into it.</summary>
    public static IReadOnlyList<DataAsset> LoadAll()
    {
        var runtime = Runtime.Current;
        var loading = runtime.Local(static _ => new Loading());
        // Marked before reading, so an asset that asks for another while the folder loads does not load it twice.
        if (!loading.Started)
        {
            loading.Started = true;
            runtime.Assets.LoadFolder(Path.Combine(Assets.ContentFolder, Assets.ResourcePath));
        }
        return runtime.Assets.All;
    }
}
