using FruitNine.Game.Platform;

namespace FruitNine.Game.Scene;

/// <summary>The names of the images and clips that exist, and one clip object per clip name.</summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, AudioClip> clips = [];

    public AssetCatalog(IEnumerable<string> images, IEnumerable<string> clipNames)
    {
        Images = new HashSet<string>(images);
        foreach (var name in clipNames)
        {
            clips[name] = new AudioClip(name);
        }
    }

    public IReadOnlySet<string> Images { get; }

    public IEnumerable<string> ClipNames => clips.Keys;

    public bool HasClip(string name) => clips.ContainsKey(name);

    public AudioClip Clip(string name) => clips[name];
}
