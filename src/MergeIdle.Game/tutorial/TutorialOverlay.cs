using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Progression;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Tutorial;

/// <summary>
/// The tutorial's layer over the game's interface and under its popups: the overlay with its dimming panel (which
/// takes every touch, as a tap on the board for the click booster) and the boost step's hand, the merge hand
/// beside it, and a hand on each card the tutorial points at. A card the tutorial highlights is moved into this
/// layer, after the overlay, so that it is drawn over the dimming panel. Everything starts hidden.
/// </summary>
internal static class TutorialOverlay
{
    private const float HandSize = 220f;

    /// <summary>The merge hand is drawn at half to four fifths of its size as it slides, so it starts larger.</summary>
    private const float MergeHandSize = 300f;

    /// <summary>How far the dimming panel reaches past the canvas, so that it also darkens the bars beside it.</summary>
    private const float PanelOverhang = 3000f;

    private static readonly Color Dimming = new(0.04f, 0.06f, 0.08f, 0.7f);

    /// <summary>Where the boost hand points: the middle of the board, behind the front row the first workers take.</summary>
    private static readonly Vector2 BoardPoint = new(540f, 740f);

    /// <summary>Where a card's hand points, on the card: near its right edge, so the hand covers little of the card.</summary>
    private static readonly Vector2 CardPoint = new(UpgradeCards.Width * 0.86f, UpgradeCards.Height * 0.45f);

    /// <summary>Builds the layer on <paramref name="canvas"/> and the manager that runs the steps on it.</summary>
    public static TutorialManager Build(Scene scene, Transform canvas, Transform buttonsPanel, UpgradeCardSet cards, MergeButton mergeButton, GameObject? settingButton)
    {
        var handSprite = IconPainter.Hand(256);
        var layer = UiKit.Layer(scene, canvas, "Tutorial");
        var overlay = UiKit.Layer(scene, layer.Transform, "Tutorial Canvas");
        overlay.AddComponent<TutorialCanvas>();
        var panel = UiKit.Box(scene, overlay.Transform, "Tutorial Dimming Panel", 0f, 0f, 0f, 0f, Dimming);
        panel.GameObject.GetComponent<UiRect>()!.StretchToParent(-PanelOverhang, -PanelOverhang, -PanelOverhang, -PanelOverhang);
        panel.GameObject.Tag = ClickBoosterManager.TutorialBlockTag;
        var panelGroup = panel.GameObject.AddComponent<CanvasGroup>();
        panelGroup.Alpha = 0f;
        var boostHand = Hand(scene, overlay.Transform, "Boost Tutorial Hand", BoardPoint, HandSize, handSprite);
        var mergeHand = Hand(scene, layer.Transform, "Merge Tutorial Hand", BoardPoint, MergeHandSize, handSprite);
        cards.Spawn.TutorialHand = Hand(scene, cards.Spawn.Transform, "Hire Tutorial Hand", CardPoint, HandSize, handSprite);
        cards.Income.TutorialHand = Hand(scene, cards.Income.Transform, "Income Tutorial Hand", CardPoint, HandSize, handSprite);
        overlay.SetActive(false);

        var manager = layer.AddComponent<TutorialManager>();
        manager.tutorialCanvas = overlay;
        manager.PanelCanvasGroup = panelGroup;
        manager.BoostTutorialHand = boostHand;
        manager.ButtonsPanel = buttonsPanel;
        manager.SpawnButton = cards.Spawn.GameObject;
        manager.MergeButton = mergeButton.GameObject;
        manager.SpeedButton = cards.Speed.GameObject;
        manager.SettingButton = settingButton;
        manager.IncomeButton = cards.Income.GameObject;
        manager.MergeTutorialHand = mergeHand;
        return manager;
    }

    /// <summary>A hidden hand whose fingertip, its pivot, is at <paramref name="tip"/> in its parent, and which lets touches through.</summary>
    private static GameObject Hand(Scene scene, Transform parent, string name, Vector2 tip, float size, Sprite sprite)
    {
        var hand = scene.CreateObject(name, parent);
        var rect = hand.AddComponent<UiRect>();
        rect.Pivot = IconPainter.HandFingertip;
        rect.SetAnchoredBox(tip.X - (rect.Pivot.X * size), tip.Y - (rect.Pivot.Y * size), size, size);
        var image = hand.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        hand.SetActive(false);
        return hand;
    }
}
