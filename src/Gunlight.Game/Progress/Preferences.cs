using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;

namespace Gunlight.Game.Progress;

/// <summary>The runtime's preference store, where all progress lives.</summary>
public static class Preferences
{
    public static IPreferenceStore Store
    {
        get
        {
            var services = GameRuntime.Current.Services;
            var store = services.Get<IPreferenceStore>();
            if (store is not null) return store;

            // A host always registers one; without it progress still works for this run only.
            Log.Warning("No preference store was registered; progress is kept in memory for this run.");
            store = new MemoryPreferenceStore();
            services.Set<IPreferenceStore>(store);
            return store;
        }
    }
}
