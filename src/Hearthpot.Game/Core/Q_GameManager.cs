using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

/// <summary>
/// The one controller of the game scene: it owns the player record and runs every rule. It is split by
/// feature into partial files; this one holds the services and the frame (the scene clock, routines and
/// objects are every scene controller's own).
/// </summary>
public sealed partial class Q_GameManager : SceneController
{
    public readonly GamePlatform platform;
    /// <summary>The random sources of the game, one per feature that rolls.</summary>
    public readonly RandomSources random;

    /// <summary>What the player pressed this frame; the host fills it before each <see cref="Update"/>.</summary>
    public readonly FrameInput input = new();

    public Q_GameManager(GamePlatform platform, RandomSources random)
    {
        this.platform = platform;
        this.random = random;
        player_data = new Q_Player(platform.Clock.Now);
        now_time = Q_Player.TruncateToSecond(platform.Clock.Now);
        // The scene's objects are made once, here, in the order they take their turn in every frame.
        main_hero = CreateMainHeroes();
        world = new WorldScene(this);
        make_battle_grounds();
        cook_slider = new Q_Slidebar_Controller(random.CookMarker);
        recipe_book = new RecipeBookWidgets(this);
        cook_panel = MakeCookPanel();
        reward_ctrl = new Q_Add_RewardCtrl(this);
        OnCreated();
    }

    /// <summary>One frame of <paramref name="unscaledSeconds"/> real seconds: answers that arrived, the frame steps, the objects, the
    /// routines; every save asked for meanwhile is written once at its end.</summary>
    public void Update(float unscaledSeconds)
    {
        HoldSavesUntilFrameEnd();
        try
        {
            RunFrame(unscaledSeconds);
            input.EndFrame();
        }
        finally
        {
            ReleaseSaves();
        }
    }

    protected override void SceneSteps() => FrameSteps();
}

/// <summary>The keys of the frame that the rules care about.</summary>
public sealed class FrameInput
{
    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; set; }
    /// <summary>The home key is held: the back key is ignored meanwhile.</summary>
    public bool HomeHeld { get; set; }

    internal void EndFrame() => BackPressed = false;
}
