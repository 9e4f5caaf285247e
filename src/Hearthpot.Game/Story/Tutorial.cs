namespace Hearthpot.Game;

// The guide that walks a new shop through its first steps: a feature that opens for the first time asks
// whether its guide has been seen on this device.
public sealed partial class Q_GameManager
{
    /// <summary>If guide step <paramref name="step"/> has not been seen on this device, it runs first.</summary>
    private void tutorial_check(int step)
    {
        if (platform.Settings.GetInt(tutorial_key(step), 0) == 0) tutorial_step_run(step);
    }

    /// <summary>The settings key that marks guide <paramref name="step"/> as seen.</summary>
    public static string tutorial_key(int step) => "tutorial_" + step;

    private void tutorial_step_run(int step) => tutorial_controller(step);
}
