using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A scene being loaded behind the title. The host reports <see cref="Progress"/> (0 to 1; a host that
/// holds activation back stops at 0.9, as the title treats 0.9 as "loaded"). The title calls
/// <see cref="AllowActivation"/> when its bar is full; the host then switches scenes and sets
/// <see cref="IsDone"/>. Everything here is read and written on the game thread.
/// </summary>
public sealed class SceneLoad(string sceneName)
{
    private float _progress;

    public string SceneName { get; } = sceneName;

    /// <summary>How far the host has got, kept within 0 to 1.</summary>
    public float Progress
    {
        get => _progress;
        set => _progress = float.IsNaN(value) ? _progress : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The title has let the new scene take over.</summary>
    public bool ActivationAllowed { get; private set; }

    /// <summary>The new scene has taken over; the host sets it.</summary>
    public bool IsDone { get; set; }

    public void AllowActivation() => ActivationAllowed = true;
}

/// <summary>What the host offers for loading a scene in the background with its activation held back.</summary>
public interface ISceneLoader
{
    SceneLoad LoadInBackground(string sceneName);

    /// <summary>One frame of loading work; the title runs it at the start of each of its frames.</summary>
    void Step();
}

/// <summary>
/// A loader that takes a few frames: each <see cref="Step"/> moves the progress on by
/// <see cref="ProgressPerStep"/> up to 0.9, and the step after activation is allowed finishes the load.
/// The headless title uses it; a host with nothing heavy to load can use it too.
/// </summary>
public sealed class SteppedSceneLoader : ISceneLoader
{
    /// <summary>How far one step moves the progress. 0 holds it where a test put it.</summary>
    public float ProgressPerStep { get; set; } = 0.25f;

    /// <summary>The load under way, or the last one.</summary>
    public SceneLoad? Current { get; private set; }

    public List<string> Requested { get; } = [];

    public SceneLoad LoadInBackground(string sceneName)
    {
        Requested.Add(sceneName);
        Current = new SceneLoad(sceneName);
        return Current;
    }

    public void Step()
    {
        if (Current is not { IsDone: false } load) return;
        if (load.ActivationAllowed)
        {
            load.Progress = 1f;
            load.IsDone = true;
            return;
        }
        load.Progress = Math.Min(0.9f, load.Progress + ProgressPerStep);
    }
}

/// <summary>The outside addresses and the build version the title scene needs. An empty address is "not ready yet".</summary>
public sealed class TitleSettings(string storePageUrl = "", string communityPageUrl = "", string termsUrl = "",
    string privacyPolicyUrl = "", string version = TitleSettings.BuildVersion)
{
    /// <summary>This build's version; the shop scene checks the same one.</summary>
    public const string BuildVersion = "0.3";

    public string StorePageUrl { get; } = storePageUrl ?? "";
    public string CommunityPageUrl { get; } = communityPageUrl ?? "";
    public string TermsUrl { get; } = termsUrl ?? "";
    public string PrivacyPolicyUrl { get; } = privacyPolicyUrl ?? "";
    public string Version { get; } = version ?? BuildVersion;
}

/// <summary>Marks an object that stays when the shop scene replaces the title scene (the loading cover).</summary>
public sealed class DontDestory : Component
{
}

/// <summary>
/// Finds the one object of type <typeparamref name="T"/> in a scene and remembers it. The cache belongs
/// to the scene it was made for, so a new scene never sees an object of the old one.
/// </summary>
public sealed class Q_Singletone<T>(Scene scene, Platform.IDevLog log) where T : Component
{
    private T? _instance;

    public T? GetInstance
    {
        get
        {
            if (_instance is not null) return _instance;
            foreach (var obj in scene.Objects)
            {
                if (obj.Get<T>() is { } found)
                {
                    _instance = found;
                    return found;
                }
            }
            log.Write("Nothing of type " + typeof(T).Name + " in the scene");
            return null;
        }
    }
}
