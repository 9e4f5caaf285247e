namespace Hearthpot.Game;

// The guide that walks a new shop through its first steps. Panels and the opening story already call
// into it; its steps are filled in when the guide lands.
public sealed partial class Q_GameManager
{
    /// <summary>If guide step <paramref name="step"/> has not been seen on this device, it runs first.</summary>
    private void tutorial_check(int step)
    {
        if (platform.Settings.GetInt("tutorial_" + step, 0) == 0) tutorial_step_run(step);
    }

    partial void tutorial_step_run(int step);
    partial void tutorial_controller(int sel);
    partial void tutorial_reset();
}
