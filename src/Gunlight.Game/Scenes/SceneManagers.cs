using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Ads;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Scenes;

/// <summary>
/// The managers a screen starts with, before anything that reads them: the loader and the progress (characters,
/// missions, wallet), the object pool where the screen spawns pooled objects, then sound and adverts.
/// </summary>
internal static class SceneManagers
{
    public static void Build(GameRuntime runtime, AssetStore assets, bool withObjectPool)
    {
        new SceneObject(runtime, "LoaderUtility").AddComponent<LoaderUtility>();
        new SceneObject(runtime, "CharacterManager").AddComponent<CharacterManager>();
        new SceneObject(runtime, "MissionsManager").AddComponent<MissionsManager>();
        var wallet = new SceneObject(runtime, "CurrentlyManager").AddComponent<CurrentlyManager>();
        wallet.sndAddCoin = assets.Load<SoundClip>("Sounds/coin_add");
        wallet.sndSubCoin = assets.Load<SoundClip>("Sounds/coin_spend");
        if (withObjectPool) new SceneObject(runtime, "PoolObjectsManager").AddComponent<PoolObjectsManager>();
        new SceneObject(runtime, "SoundManager").AddComponent<SoundManager>().sndButton = assets.Load<SoundClip>("Sounds/button_click");
        new SceneObject(runtime, "AdManagerHelper").AddComponent<AdManagerHelper>();
    }
}
