namespace Wavewarden.Game.Content;

/// <summary>
/// One first-run hint: its text, the screen it appears on (it waits there until that screen shows),
/// what ends it and, for a hint that ends by itself, how many seconds it stays.
/// </summary>
public sealed class OnboardingStepData
{
    /// <summary>The hint's OK button, or its time running out.</summary>
    public const string EndsOnOk = "ok";

    /// <summary>A press of the Menu's Play button.</summary>
    public const string EndsOnPlay = "play";

    /// <summary>A card picked in the draft.</summary>
    public const string EndsOnCard = "card";

    public const string OnPlay = "Play";
    public const string OnDraft = "Draft";
    public const string OnMenu = "Menu";

    public static readonly string[] Screens = { OnPlay, OnDraft, OnMenu };
    public static readonly string[] Endings = { EndsOnOk, EndsOnPlay, EndsOnCard };

    public string text = "";
    public string screen = OnPlay;
    public string endsOn = EndsOnOk;
    [ContentDefault]
    public float infoDur = 5f;
}
