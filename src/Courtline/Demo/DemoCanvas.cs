/*
 * Builds a small overlay as a tree of scene objects: a banner that holds the title and a bar
 * track, with the fill inside the track. Each child is created under its parent's Transform, so
 * its rect is laid out against the parent's. DemoScene calls Build last, and nothing here changes
 * the objects afterwards.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Demo;

/// <summary>The demo's interface: a rounded banner at the top with one line of text and a part-filled bar.</summary>
internal static class DemoCanvas
{
    public static void Build(Scene scene)
    {
        var banner = scene.CreateObject("Banner");
        banner.AddComponent<UIRect>(r => r.SetCentered(540f, 150f, 820f, 150f));
        banner.AddComponent<UIPanel>(p =>
        {
            p.color = new Vector4(0.06f, 0.08f, 0.13f, 0.72f);
            p.cornerRadius = 40f;
        });

        var title = scene.CreateObject("Title", banner.Transform);
        title.AddComponent<UIRect>(r =>
        {
            // SetFull comes first so that the size and offset assigned after it stand.
            r.SetFull();
            r.sizeDelta = new Vector2(0f, -50f);
            r.anchoredPosition = new Vector2(0f, -14f);
        });
        title.AddComponent<UIText>(t =>
        {
            t.text = "COURTLINE · demo court";
            t.fontSize = 64f;
            t.bold = true;
            t.color = new Vector4(1f, 0.96f, 0.88f, 1f);
            t.shadowColor = new Vector4(0f, 0f, 0f, 0.6f);
        });

        var track = scene.CreateObject("BarTrack", banner.Transform);
        track.AddComponent<UIRect>(r =>
        {
            // The anchors span 80% of the banner's width (0.9 - 0.1) but share one y, so the width
            // follows the banner while the height comes from sizeDelta alone, 14.
            r.anchorMin = new Vector2(0.1f, 1f);
            r.anchorMax = new Vector2(0.9f, 1f);
            r.pivot = new Vector2(0.5f, 1f);
            r.anchoredPosition = new Vector2(0f, -26f);
            r.sizeDelta = new Vector2(0f, 14f);
        });
        track.AddComponent<UIImage>(i => i.color = new Vector4(1f, 1f, 1f, 0.18f));
        var fill = scene.CreateObject("BarFill", track.Transform);
        fill.AddComponent<UIRect>(r => r.SetFull());
        fill.AddComponent<UIImage>(i =>
        {
            i.color = new Vector4(1f, 0.55f, 0.15f, 1f);
            i.FillAmount = 0.65f;
        });
    }
}
