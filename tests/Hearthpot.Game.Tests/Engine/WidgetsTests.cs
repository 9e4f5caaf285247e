/*
 * Covers small rules of the engine's widgets and scene objects: clamping, cutting text, update
 * order and the animator's memory. Each test builds its own object and shares nothing with the
 * others.
 */
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Engine;

public class WidgetsTests
{
    [Fact]
    public void A_slider_keeps_its_value_within_its_range()
    {
        // The range is set before the value, because the setter is expected to clamp against it: 2
        // becomes 0.9 and -1 becomes 0.1.
        var s = new Slider { MinValue = 0.1f, MaxValue = 0.9f };
        s.Value = 2f;
        Assert.Equal(0.9f, s.Value);
        s.Value = -1f;
        Assert.Equal(0.1f, s.Value);
    }

    [Fact]
    public void An_input_field_cuts_text_at_its_limit()
    {
        var f = new InputField { CharacterLimit = 4 };
        f.Text = "별빛공방상점";
        Assert.Equal("별빛공방", f.Text);
    }

    [Fact]
    public void Scene_objects_get_update_then_late_update_while_active()
    {
        var scene = new Scene();
        var order = new List<string>();
        var obj = scene.Add(new SceneObject("hero"));
        obj.Add(new Probe(order));
        var time = new GameTime();
        time.BeginFrame(0.1f);
        scene.Update(time);
        scene.LateUpdate(time);
        // The third Update call must add nothing, so the list still holds one entry of each kind.
        obj.Active = false;
        scene.Update(time);
        Assert.Equal(["update", "late"], order);
    }

    private sealed class Probe(List<string> order) : Component
    {
        public override void Update(GameTime time) => order.Add("update");
        public override void LateUpdate(GameTime time) => order.Add("late");
    }

    [Fact]
    public void The_animator_remembers_triggers_and_flags()
    {
        var a = new Animator();
        a.SetTrigger("Pressed");
        a.SetBool("Walk", true);
        Assert.Equal("Pressed", a.LastTrigger);
        Assert.True(a.GetBool("Walk"));
        // A flag that was never set reads as false and does not throw.
        Assert.False(a.GetBool("Dead"));
    }
}
