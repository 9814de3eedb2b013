/*
 * Checks how currency and level counters start, change and reach the prefs store. Most tests build
 * a Currency or LevelController directly on in-memory prefs and compare the live value with the
 * stored one. The first test instead runs two games in turn on one shared store, to show that a
 * saved amount outlives the world that saved it.
 */
using Keldra.Controller;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Game.Tests;

public class SavedValuesTests
{
    /// <summary>
    /// Without a store argument each call gets a new one, so no saved value leaks between tests.
    /// </summary>
    private static Prefs NewPrefs(MemoryPrefsStore? store = null) => new(store ?? new MemoryPrefsStore(), new Log());

    [Fact]
    public void Gold_starts_at_its_initial_value_and_a_saved_change_survives_a_reload()
    {
        var store = new MemoryPrefsStore();
        using (var game = new TestGame(scene => scene.CreateObject("Gold").AddComponent<CurrencyManager>(), store: store))
        {
            var gold = game.Find<CurrencyManager>().goldCurrency!;
            Assert.Equal(10, gold.GetValue);
            gold.Add(10);
            gold.Save();
            game.Frames(1);
        }
        // The first game is already disposed, so the 20 (initial 10 plus 10) can only come from
        // the store.
        using (var game = new TestGame(scene => scene.CreateObject("Gold").AddComponent<CurrencyManager>(), store: store))
            Assert.Equal(20, game.Find<CurrencyManager>().goldCurrency!.GetValue);
    }

    [Theory]
    [InlineData(10, 3, 7, false)]
    [InlineData(10, 10, 0, true)]
    [InlineData(10, 25, 0, true)]
    public void Sub_never_goes_below_zero_and_reports_empty_before_the_change(int start, int sub, int left, bool empties)
    {
        // The handlers read the value as they run: 10 minus 25 gives "empty 0", then "changed 0",
        // so the amount is already clamped when the first event is raised.
        var currency = new Currency("Gold", start, NewPrefs());
        var journal = new List<string>();
        currency.OnEmpty_EVENT = () => journal.Add($"empty {currency.Value}");
        currency.OnChanged_EVENT += () => journal.Add($"changed {currency.Value}");

        currency.Sub(sub);

        Assert.Equal(left, currency.GetValue);
        Assert.Equal(empties ? new[] { $"empty {left}", $"changed {left}" } : new[] { $"changed {left}" }, journal);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(0, 0, true)]
    public void HasEnough_includes_the_exact_price(int amount, int price, bool enough) =>
        Assert.Equal(enough, new Currency("Gold", amount, NewPrefs()).HasEnough(price));

    [Fact]
    public void Changes_reach_the_store_only_on_save()
    {
        var prefs = NewPrefs();
        var currency = new Currency("Gold", 10, prefs);
        currency.Add(5);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(-1, prefs.GetInt("Gold", -1));
        currency.Save();
        Assert.Equal(15, prefs.GetInt("Gold", -1));
    }

    [Fact]
    public void A_level_counter_loads_its_key_and_saves_its_increments()
    {
        var prefs = NewPrefs();
        prefs.SetInt("Level", 4);
        var level = new LevelController("Level", 0, prefs);
        var fake = new LevelController("FakeLevel", 1, prefs);
        // The stored 4 wins over the initial 0, while the key without a stored value starts at its
        // initial 1.
        Assert.Equal(4, level.GetLevelIndex);
        Assert.Equal(1, fake.GetLevelIndex);

        level.Increment();
        fake.Increment();
        Assert.Equal(4, prefs.GetInt("Level"));
        level.Save();
        fake.Save();
        Assert.Equal(5, prefs.GetInt("Level"));
        Assert.Equal(2, prefs.GetInt("FakeLevel"));
    }
}
