using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

/// <summary>Class-wide state that outlives a test's world, put back to a fresh start.</summary>
static class Shared
{
    /// <summary>The overlay of an earlier test belongs to that test's world, which no longer runs.</summary>
    public static void ForgetOverlay()
    {
        FadeController.m_instance = null;
        FadeController.m_fadePanel = null;
        FadeController.m_canvasComp = null;
        FadeController.newImage = null;
        CanvasControl.showInterstitial = null;
    }
}
