using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>The pieces the menus are made of: panels, cards, dialogs, round switches and the tab tweens.</summary>
public static class MenuParts
{
    /// <summary>A full-screen panel that holds no picture of its own, shown or hidden as a whole.</summary>
    public static GameObject Panel(GameObject canvas, string name, bool shown)
    {
        var panel = Ui.Element(canvas, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>Tells the keyboard and the controller which button Escape presses and where the focus starts.</summary>
    public static void Keys(GameObject panel, UiButton? back, UiButton? first)
    {
        var keys = panel.AddComponent<UiPanel>();
        keys.BackButton = back;
        keys.FirstFocus = first;
    }

    /// <summary>A dim layer over everything behind it, which takes the pointer, with a card in the middle.</summary>
    public static (GameObject Dialog, GameObject Card) Dialog(GameObject canvas, string name, Vector2 size, string title)
    {
        var dialog = Ui.Image(canvas, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, MenuPalette.Backdrop);
        dialog.RaycastTarget = true;
        var card = Ui.Image(dialog.GameObject, name + "_Card", Anchor.Center, Vector2.Zero, size, MenuPalette.GlassLight, 28).GameObject;
        Ui.Label(card, name + "_Title", Anchor.Top, new(0, 22), new(size.X - 40, 50), title, 38, color: MenuPalette.Gold);
        dialog.GameObject.SetActive(false);
        return (dialog.GameObject, card);
    }

    /// <summary>A wide button with a caption and an optional icon on its left.</summary>
    public static UiButton Wide(GameObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color32 colour,
        Action? onClick, string caption, Platform.Rendering.Texture2D? icon = null, float fontSize = 28f)
    {
        var button = Ui.Button(parent, name, anchor, position, size, colour, onClick, caption, fontSize: fontSize);
        if (icon is not null)
        {
            float side = size.Y * 0.56f;
            Ui.Image(button.GameObject, name + "_Icon", Anchor.Left, new(size.Y * 0.3f, 0), new(side, side), Color32.White, sprite: icon);
            button.GameObject.Transform.Find(name + "_Caption")!.GameObject.RequireComponent<RectTransform>().AnchoredPosition = new(side * 0.5f, 0);
        }
        return button;
    }

    /// <summary>A round button with a picture and a small caption under it; the picture is returned, for switches.</summary>
    public static UiImage Round(GameObject parent, string name, Vector2 position, Color32 colour, Action onClick,
        Platform.Rendering.Texture2D icon, string caption)
    {
        var button = Ui.Button(parent, name, Anchor.Bottom, position, new(84, 84), colour, onClick);
        var picture = Ui.Image(button.GameObject, name + "_Picture", Anchor.Center, Vector2.Zero, new(50, 50), Color32.White, sprite: icon);
        Ui.Label(button.GameObject, name + "_Caption", Anchor.Bottom, new(0, 34), new(140, 30), caption, 20, color: MenuPalette.Muted);
        return picture;
    }

    /// <summary>A rounded card that is a button; a gold frame under its face shows it chosen.</summary>
    public static (UiButton Button, GameObject Marker, GameObject Face) Card(GameObject parent, string name, Anchor anchor, Vector2 position,
        Vector2 size, Action onClick)
    {
        var button = Ui.Button(parent, name, anchor, position, size, MenuPalette.Glass, onClick);
        button.GameObject.RequireComponent<UiImage>().CornerRadius = 18;
        var marker = Ui.Image(button.GameObject, name + "_Selected", Anchor.Stretch, Vector2.Zero, Vector2.Zero, MenuPalette.Gold, 18).GameObject;
        var face = Ui.Image(button.GameObject, name + "_Face", Anchor.Stretch, Vector2.Zero, new(-10, -10), MenuPalette.CardFace, 14).GameObject;
        marker.SetActive(false);
        return (button, marker, face);
    }

    /// <summary>"Go" and "Come": a tab's content leaves downwards, shrinking away, and arrives with a little pop.</summary>
    public static void TabContentTweens(GameObject content)
    {
        content.AddComponent<Tweener>()
            .Add(new TweenClip("Go", 0.35f) { ToScale = Vector3.Zero, ToOffset = new(0, 60) })
            .Add(new TweenClip("Come", 0.4f) { FromScale = new Vector3(0.6f), ToScale = Vector3.One, FromOffset = new(0, 60), Ease = Ease.OutBack });
    }

    /// <summary>"Increase-Btn" and "Decrease-Btn": the chosen tab title grows to full size, the other shrinks.</summary>
    public static void TabTitleTweens(GameObject title)
    {
        title.AddComponent<Tweener>()
            .Add(new TweenClip("Increase-Btn", 0.3f) { ToScale = Vector3.One, Ease = Ease.OutBack })
            .Add(new TweenClip("Decrease-Btn", 0.3f) { ToScale = new Vector3(0.8f) });
    }
}
