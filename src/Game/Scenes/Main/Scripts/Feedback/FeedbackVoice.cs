using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The sound effects' audio source, on an object kept across scene loads, so that the click of a
/// button that reloads the scene is heard to its end. Every scene adopts the one that exists.
/// </summary>
public class FeedbackVoice : Behaviour
{
    public AudioSource? source;

    /// <summary>The kept voice, made on first use.</summary>
    public static FeedbackVoice Find(SceneManager scenes)
    {
        var voice = scenes.FindFirst<FeedbackVoice>();
        if (voice is not null)
            return voice;
        var obj = scenes.Active!.CreateObject("FeedbackVoice");
        obj.KeepAcrossLoads();
        voice = obj.AddComponent<FeedbackVoice>();
        voice.source = obj.AddComponent<AudioSource>();
        return voice;
    }
}
