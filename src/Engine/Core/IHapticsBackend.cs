
namespace Wavewarden.Engine.Core;

/// <summary>The device's vibration motor, as the host provides it.</summary>
public interface IHapticsBackend
{
    void Initialize();

    /// <summary>One short tap of feedback.</summary>
    void Pop();
}
