namespace Platform.Assets;

/// <summary>The current runtime's data assets.</summary>
public static class Assets
{
    /// <summary>The content sub-folder that stands for the game's resource path.</summary>
    public const string ResourcePath = "Programming/Assets";

    public static AssetDatabase Database => Runtime.Current.Assets;

    public static T? Find<T>() where T : DataAsset => Database.Find<T>();
    public static List<T> FindAll<T>() where T : DataAsset => Database.FindAll<T>();
    public static T? Get<T>(string name) where T : DataAsset => Database.Get<T>(name);

    /// <summary>The folder the content is read from: "content" beside the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
}
