/*
 * Checks how FillController turns a value and a maximum into an image fill and a label, and how
 * FillView owns such a controller. Each test makes a Rig, which supplies a real Image and
 * TextLabel in a game scene, then changes the gauge and reads both back. Add and Sub change the
 * stored value, RefreshFill draws it, and SetFill draws an amount without storing it.
 */
using Keldra.Controller;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class GaugeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestGame Game = new(_ => { });
        public readonly Image Image;
        public readonly TextLabel Text;

        public Rig()
        {
            Image = Game.Scene.CreateObject("Fill").AddComponent<Image>();
            Text = Game.Scene.CreateObject("Label").AddComponent<TextLabel>();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_new_gauge_shows_its_maximum_as_fill_and_its_exact_value_as_text()
    {
        using var rig = new Rig();
        var gauge = new FillController(12.5f, 100f, rig.Image, rig.Text);
        // Construction writes the maximum itself, 100, as the fill amount, and ShownFill limits
        // that to 1; only RefreshFill writes the ratio, 12.5 / 100 = 0.125.
        Assert.Equal(100f, rig.Image.FillAmount);
        Assert.Equal(1f, rig.Image.ShownFill);
        Assert.Equal("12.5/100", rig.Text.Text);

        gauge.RefreshFill();
        Assert.Equal(0.125f, rig.Image.FillAmount);
        Assert.Equal("12/100", rig.Text.Text);
    }

    /// <summary>
    /// Sub runs before Add, and the second row depends on it: 100 - 30 + 50 = 120 is capped at 100,
    /// while adding first would cap at 100 and end at 70. The last two rows are the halves: 2.5
    /// prints as 2 and 3.5 as 4.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 0f, 0.7f, "70/100")]
    [InlineData(100f, 30f, 50f, 1f, "100/100")]
    [InlineData(2.5f, 0f, 0f, 0.025f, "2/100")]
    [InlineData(3.5f, 0f, 0f, 0.035f, "4/100")]
    public void Changes_show_after_a_redraw_with_halves_rounded_to_even(float start, float sub, float add, float fill, string text)
    {
        using var rig = new Rig();
        var gauge = new FillController(start, 100f, rig.Image, rig.Text);
        gauge.Sub(sub);
        gauge.Add(add);
        gauge.RefreshFill();
        Assert.Equal(fill, rig.Image.FillAmount, 5);
        Assert.Equal(text, rig.Text.Text);
    }

    [Fact]
    public void SetFill_draws_the_given_amount_but_prints_the_stored_value()
    {
        using var rig = new Rig();
        var gauge = new FillController(80f, 100f, rig.Image, rig.Text);
        gauge.SetFill(25f);
        Assert.Equal(0.25f, rig.Image.FillAmount);
        Assert.Equal("80/100", rig.Text.Text);
        Assert.Equal(80f, gauge.GetValue);
    }

    [Fact]
    public void Every_sub_that_leaves_the_gauge_empty_reports_it()
    {
        using var rig = new Rig();
        // A null label is accepted, so a gauge can work with an image alone.
        var gauge = new FillController(10f, 10f, rig.Image, null);
        int empties = 0;
        gauge.OnEmptyEVENT += () => empties++;
        gauge.Sub(4f);
        Assert.Equal(0, empties);
        gauge.Sub(6f);
        // The value is already 0 here and stays there, yet the event is raised again; listeners
        // must cope with repeated reports.
        gauge.Sub(1f);
        Assert.Equal(2, empties);
        Assert.True(gauge.IsValueEmpty);
        Assert.Equal(0f, gauge.GetValue);
    }

    [Theory]
    [InlineData(100f, "100")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(25000000f, "25000000")]
    [InlineData(-3f, "-3")]
    public void Numbers_print_in_their_shortest_form(float value, string text) =>
        Assert.Equal(text, FillController.Shortest(value));

    [Fact]
    public void FillView_Init_replaces_its_controller()
    {
        using var rig = new Rig();
        var view = rig.Game.Scene.CreateObject("View").AddComponent<FillView>();
        view.fillImage = rig.Image;
        view.Init(5f, 10f);
        // Init builds a new controller, so a reference taken earlier, like this one, no longer
        // belongs to the view.
        var first = view.service;
        view.Init(7f, 10f);
        Assert.NotSame(first, view.service);
        Assert.Equal(7f, view.service!.GetValue);
    }
}
