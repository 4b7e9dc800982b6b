using RingFree.Engine.Scenes;

namespace RingFree.Engine.Assets;

/// <summary>Adds the picture and sound loaders, and lets template fields of those types name a resource path.</summary>
public static class AssetKinds
{
    public static void Register(ResourceStore store, ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(registry);
        store.RegisterLoader([".png", ".jpg", ".jpeg"], Sprite.Load);
        store.RegisterLoader([".wav", ".ogg", ".qoa"], AudioClip.Load);
        registry.RegisterAssetResolver(store.LoadReferenced<Sprite>);
        registry.RegisterAssetResolver(store.LoadReferenced<AudioClip>);
    }
}
