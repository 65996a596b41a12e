using Platform.Assets;
using Platform.Services;

namespace Vantrel.Core.Utilities;

public static partial class Utilities
{
    public static T GetRandomItemFromArray<T>(T[] target) => target[UniformRandom.Range(0, target.Length)];

    public static T GetRandomItemFromList<T>(IList<T> target) => target[UniformRandom.Range(0, target.Count)];

    /// <summary>Draws until the element differs from <paramref name="_exception"/>; at least one element must.</summary>
    public static T GetRandomItemFromArray<T>(T[] target, T _exception) => GetRandomItemFromList(target, _exception);

    public static T GetRandomItemFromList<T>(IList<T> target, T _exception)
    {
        var comparer = EqualityComparer<T>.Default;
        while (true)
        {
            var item = GetRandomItemFromList(target);
            if (!comparer.Equals(item, _exception))
                return item;
        }
    }

    /// <summary>Draws until the element is not one of <paramref name="_exceptions"/>; at least one element must not be.</summary>
    public static T GetRandomItemFromArray<T>(T[] target, T[] _exceptions) => GetRandomItemFromList(target, _exceptions);

    public static T GetRandomItemFromList<T>(IList<T> target, T[] _exceptions)
    {
        while (true)
        {
            var item = GetRandomItemFromList(target);
            if (Array.IndexOf(_exceptions, item) < 0)
                return item;
        }
    }

    /// <summary>In place: for i = 0 to count − 2, swap element i with one drawn from i to count − 1.</summary>
    public static void Shuffle<T>(IList<T> ts)
    {
        for (var i = 0; i < ts.Count - 1; i++)
        {
            var j = UniformRandom.Range(i, ts.Count);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }

    /// <summary>The element after the first occurrence of <paramref name="_item"/>; default at the end or when absent.</summary>
    public static T? GetNext<T>(IList<T> _list, T _item)
    {
        var i = _list.IndexOf(_item);
        return i < 0 || i + 1 >= _list.Count ? default : _list[i + 1];
    }

    /// <summary>The element before the first occurrence of <paramref name="_item"/>; default at the start or when absent.</summary>
    public static T? GetPrevious<T>(IList<T> _list, T _item)
    {
        var i = _list.IndexOf(_item);
        return i <= 0 ? default : _list[i - 1];
    }

    public static void AddIfNotExists<T>(IList<T> _list, T _item)
    {
        if (!_list.Contains(_item))
            _list.Add(_item);
    }

    /// <summary>A copy of <paramref name="asset"/> named after it + "(Clone)"; a missing source gives a new default asset.</summary>
    public static T Clone<T>(T? asset) where T : DataAsset, new() => Copy(asset, "(Clone)");

    /// <summary>A copy of <paramref name="asset"/> keeping its name; a missing source gives a new default asset.</summary>
    public static T Save<T>(T? asset) where T : DataAsset, new() => Copy(asset, string.Empty);

    private static T Copy<T>(T? asset, string suffix) where T : DataAsset, new()
    {
        if (asset == null)
        {
            Log.Error($"Utilities: no {typeof(T).FullName} to copy; a new one is used.");
            return new T();
        }
        return (T)asset.Duplicate(asset.Name + suffix);
    }
}
