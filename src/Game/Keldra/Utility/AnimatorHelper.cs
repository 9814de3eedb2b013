using Wavewarden.Engine.Animation;

namespace Keldra.Utility;

public static class AnimatorHelper
{
    /// <summary>True when one of the animator's parameters has exactly this name (case-sensitive).</summary>
    public static bool HasParameter(Animator animator, string parameterName)
    {
        var parameters = animator.Parameters;
        for (int i = 0; i < parameters.Count; i++)
            if (string.Equals(parameters[i].Name, parameterName, StringComparison.Ordinal))
                return true;
        return false;
    }
}
