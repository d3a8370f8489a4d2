using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Content;

/// <summary>The save notice's look: a dark strip at the top centre, above the fade overlay so it shows even on a black screen.</summary>
static class SaveNoticeBar
{
    /// <summary>Above the fade overlay (10), below the loading screen (20).</summary>
    public const int SortingOrder = 11;

    public static SaveNotice Build()
    {
        var canvas = UI.CreateCanvas("SaveNoticeCanvas", SortingOrder);
        var bar = UI.Panel(canvas, "SaveNotice", Hud.readableChip);
        bar.Place(UI.Top, new Vector2(0, -24), new Vector2(1100, 64));
        bar.pivot = UI.Top;
        bar.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var text = UI.Label(bar, "Message", "", 28, TextAnchor.MiddleCenter, UITheme.accent);
        text.rectTransform.Fill(UITheme.padding, 0, UITheme.padding, 0);
        text.raycastTarget = false;
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        notice.notice = bar.gameObject;
        notice.message = text;
        bar.gameObject.SetActive(false);
        return notice;
    }
}
