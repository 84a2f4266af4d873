using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Game.Foundation;

/// <summary>
/// Base of the one-of-a-kind scene components. <see cref="Instance"/> finds the scene's copy, or makes a temporary
/// one when the scene has none, so callers always get an instance. A second copy destroys its own component.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? m_Instance;
    private static bool _isInitialized;

    static MonoSingleton() => StaticState.Register(ResetForTests);

    /// <summary>True once an instance had to be made on demand because no scene carried one.</summary>
    public static bool isTemporaryInstance { get; private set; }

    public static T Instance
    {
        get
        {
            // A destroyed instance (its scene was unloaded) counts as none.
            if (Exists(m_Instance)) return m_Instance!;

            m_Instance = GameRuntime.Current.Scenes.FindAnyActive<T>();
            if (!Exists(m_Instance))
            {
                var name = typeof(T).Name;
                Log.Warning("No instance of " + name + ", a temporary one is created.");
                isTemporaryInstance = true;
                // Set explicitly: inside a scene or template build the creation handler runs only later.
                m_Instance = new SceneObject("Temp Instance of " + name).AddComponent<T>();
                if (!Exists(m_Instance)) Log.Error("Problem during the creation of " + name);
            }

            InitOnce();
            return m_Instance!;
        }
    }

    /// <summary>One-time hook, run when the first instance of the process is registered.</summary>
    public virtual void Init() { }

    protected override void OnCreate()
    {
        if (!Exists(m_Instance))
        {
            m_Instance = (T)this;
        }
        else if (!ReferenceEquals(m_Instance, this))
        {
            Log.Info("Another instance of " + GetType().Name + " is already exist! Destroying self...");
            DestroyNow(this);
            return;
        }

        InitOnce();
    }

    protected override void OnApplicationQuit() => m_Instance = null;

    private static void InitOnce()
    {
        if (_isInitialized || !Exists(m_Instance)) return;
        _isInitialized = true;
        m_Instance!.Init();
    }

    private static void ResetForTests()
    {
        m_Instance = null;
        isTemporaryInstance = false;
        _isInitialized = false;
    }
}
