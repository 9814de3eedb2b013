/*
 * Builds a ranked table in memory and then shows it as rows. PopulateBoard fills the ordered
 * dictionary from the highest score down, and OnStarted walks it in that same order, so the rows
 * come out ranked without a sort.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Twenty made-up rivals with high, slowly falling scores and the player at the bottom, built once
/// when the panel starts. Nothing is fetched or saved.
/// </summary>
public class LeaderboardManager : Behaviour
{
    private static readonly string[] Rivals =
    {
        "Kevin", "Jack", "Patrick", "Ko", "Alex", "Emma", "Jordan", "Chris", "Taylor", "Morgan",
        "Liam", "Sophia", "Ryan", "Olivia", "James", "Mason", "Amelia", "Ethan", "Chloe", "Zoe",
    };

    private static readonly int[] ScoreSteps = { 10, 20, 30 };

    /// <summary>
    /// Keyed by name, so names must be distinct: Add throws on a duplicate.
    /// </summary>
    public OrderedDictionary<string, int> database = new();
    public int maxScore = 10000;
    private int _scoreCache;
    public Template? leaderboardCardPrefab;
    public Transform? parent;
    public Sprite? icon;
    public Sprite? baground;

    protected override void OnStarted()
    {
        PopulateBoard();
        if (leaderboardCardPrefab is null)
            return;
        foreach (var (name, score) in database)
        {
            var row = Instantiate(leaderboardCardPrefab, parent);
            row.GetComponent<LeaderboardCardView>()?.Init(baground, icon, name, score);
        }
    }

    private void PopulateBoard()
    {
        // The first rival gets maxScore itself and each later one 10, 20 or 30 less, so with 10000
        // the twentieth, nineteen steps down, lands between 9430 and 9810.
        _scoreCache = maxScore;
        foreach (var rival in Rivals)
        {
            database.Add(rival, _scoreCache);
            _scoreCache -= ScoreSteps[Rng.Range(0, ScoreSteps.Length)];
        }
        database.Add("You", 100);
    }
}
