using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The opening story of a brand-new shop: a short typed monologue that ends by asking for the shop's name.
public sealed partial class Q_GameManager
{
    public const string OpeningStoryText =
        "마녀 선배님이 도와주신 덕분에.\n나만의 별빛공방을 운영할 수 있게 됐다!!.\n\n내가 그토록 원하던 별빛공방을..\n\n" +
        "내 주특기인 마법요리를 통해서..\n멋지게 상점을 운영해보겠어!!!..\n\n상점 이름은 뭐라고 하지?...";

    /// <summary>Seconds the empty story panel shows before the typing begins.</summary>
    public const float StoryFirstWait = 1f;
    /// <summary>Seconds between the last letter's wait and the name field appearing.</summary>
    public const float StoryNameFieldWait = 0.5f;
    /// <summary>Seconds the story panel's closing plays before the panel goes and the tutorial begins.</summary>
    public const float StoryCloseSeconds = 3f;

    public readonly StoryWidgets story = new();
    /// <summary>The pace of the story's typing.</summary>
    public readonly Typewriter story_typewriter = new(0.04f);
    /// <summary>The pace of the tutorial dialogue lines.</summary>
    public readonly Typewriter tutorial_typewriter = new(0.05f);
    private Routine? _story_cor;
    private DelayedCallHandle _storyPanelClose;

    /// <summary>Readies the typing when the scene is set up: no story running, nothing typed yet.</summary>
    private void make_tutorial_typewriter()
    {
        routines.Stop(_story_cor);
        _story_cor = null;
        story.text.Value = "";
    }

    /// <summary>Starts the opening story; play begins here when the shop has no name yet.</summary>
    private void tutorial_start()
    {
        routines.Stop(_story_cor);
        _story_cor = routines.Start(OpeningStoryRoutine());
    }

    private IEnumerator OpeningStoryRoutine()
    {
        story.story_name_inputfield.Active = false;
        story.confirm.Active = false;
        story.text.Value = "";
        story.background.Active = true;
        story.panel.IsOpen = true;
        yield return Wait.Seconds(StoryFirstWait);

        var typing = story_typewriter.Type(OpeningStoryText, typed => story.text.Value = typed);
        while (typing.MoveNext()) yield return typing.Current;

        yield return Wait.Seconds(StoryNameFieldWait);
        story.story_name_inputfield.Active = true;
        story.confirm.Active = true;
    }

    /// <summary>The shop has its name: the story's picture goes, its content plays away, and the tutorial follows.</summary>
    public void story_off()
    {
        routines.Stop(_story_cor);
        _story_cor = null;
        story.background.Active = false;
        story.story_name_inputfield.Active = false;
        story.confirm.Active = false;
        story.animator.SetTrigger("close", time.UnscaledTime);
        _storyPanelClose.Cancel();
        _storyPanelClose = routines.Invoke(story_panel_close, StoryCloseSeconds);
    }

    public void story_panel_close()
    {
        story.panel.IsOpen = false;
        tutorial_controller(TutorialId.Main);
    }
}
