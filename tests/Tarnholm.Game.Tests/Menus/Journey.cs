using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>The stretches that most journeys through the menus share.</summary>
internal static class Journey
{
    public const string Main = KxUIData.UIMainScene_2Name;
    public const string Box = KxUIData.UICommonConfirmSceneName;

    extension(RunningGame game)
    {
        /// <summary>The player's place in the server's running battle.</summary>
        public Seat Seat => ((BattleServer)game.Server.Battles).SeatOf(KxSDKTool.getInstance().getAccount())!;

        public object? Attribute(string path) => game.Lua($"return require('Account').{path}");

        public void UntilFighting(string hud)
        {
            game.UntilPanel(hud);
            game.Until(() => KxGameData.getInstance().mSYNCFinish);
        }

        public void Surrender()
        {
            game.Press(Key.Escape);
            game.Tap("Button_leave");
        }

        /// <summary>Waits for a box with that title, and presses one of its buttons.</summary>
        public void Answer(string title, string button = "Button_yes")
        {
            game.UntilPanel(Box);
            Assert.Equal(title, game.TextOf("Text_title"));
            game.Tap(button);
        }

        /// <summary>The words on show that the guide's hand covers.</summary>
        public List<string> WordsUnderTheHand()
        {
            game.Step(2);
            if (SceneObject.Find("guide")!.FindChild("Aim/Hand") is not { IsActiveInHierarchy: true } shown)
                return [];
            Rect hand = ((LayoutRect)shown.Transform).WorldRect;
            return [.. KxUITool.getTop()!.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>()
                .Where(label => label.IsRunning && label.ShownAlpha > 0 && label.TextWorldRect.Overlaps(hand)).Select(label => label.Text)];
        }

        /// <summary>
        /// What the guide's shown hand hides, through its whole tap: words, on show or dimmed behind, and controls but the
        /// one it points at; empty when no hand shows.
        /// </summary>
        public List<string> WhatTheHandHides()
        {
            game.Step(2);
            if (SceneObject.Find("guide") is not { } guide || GuideAim.Reach(guide) is not { } hand)
                return [];
            Vector2 target = guide.Transform.Position.XY();
            SceneObject panels = KxUITool.getTop()!.Transform.Parent!.SceneObject;
            IEnumerable<string> words = panels.GetComponentsInChildren<Label>()
                .Where(label => label.IsRunning && label.ShownAlpha > 0 && label.TextWorldRect is { IsEmpty: false } rect && rect.Overlaps(hand))
                .Select(label => $"\"{label.Text}\"");
            // The controls of the panels dimmed behind the target's are out of reach.
            int shown = panels.GetComponentsInChildren<KxUIEventTriggerListener>().Select(control => LayoutRect.Of(control.SceneObject))
                .Where(control => control.WorldRect.Contains(target) && control.WorldRect.Width * control.WorldRect.Height < KxData.SCENE_W * KxData.SCENE_H / 2)
                .Select(control => GuideAim.PanelOf(control, panels).SiblingIndex).DefaultIfEmpty(0).Max();
            IEnumerable<string> controls = panels.GetComponentsInChildren<KxUIEventTriggerListener>()
                .Where(control => control.IsRunning && GuideAim.PanelOf(control.Transform, panels).SiblingIndex >= shown)
                .Select(control => (control.SceneObject.Name, Rect: LayoutRect.Of(control.SceneObject).WorldRect))
                .Where(control => control.Rect.Width * control.Rect.Height < KxData.SCENE_W * KxData.SCENE_H / 2 && !control.Rect.Contains(target) && control.Rect.Overlaps(hand))
                .Select(control => control.Name);
            // In a battle, the captions on the field too, such as the cost of what was just ordered.
            IEnumerable<string> captions = KxUITool.getTopUI() is UIGameManagerBase && FieldLayers.Find(FieldLayers.Effects) is { } effects && Camera.Main is { } camera
                ? effects.GetComponentsInChildren<Label>().Where(label => label.IsRunning && label.ShownAlpha > 0 && !label.TextWorldRect.IsEmpty)
                    .Where(label => new Rect(camera.WorldToScreen(label.TextWorldRect.Min), camera.WorldToScreen(label.TextWorldRect.Max) - camera.WorldToScreen(label.TextWorldRect.Min)).Overlaps(hand))
                    .Select(label => $"\"{label.Text}\" on the field")
                : [];
            return [.. words, .. controls, .. captions];
        }

        /// <summary>The words on show that stand within the guide's frame or ring but that it runs across, in a second of its pulse.</summary>
        public List<string> WordsCrossedByTheMark()
        {
            HashSet<string> crossed = [];
            for (int frame = 0; frame < App.TargetFrameRate; frame++)
            {
                game.Step();
                crossed.UnionWith(WordsCrossedNow());
            }
            return [.. crossed];
        }

        private static List<string> WordsCrossedNow()
        {
            SceneObject guide = SceneObject.Find("guide")!;
            IEnumerable<Label> words = KxUITool.getTop()!.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>()
                .Where(label => label.IsRunning && label.ShownAlpha > 0);
            Func<Vector2, bool> isInside;
            if (guide.FindChild("Frame") is { IsActiveInHierarchy: true } frame)
            {
                Rect box = ((LayoutRect)frame.Transform).WorldRect;
                isInside = box.Contains;
            }
            else
            {
                Rect ring = ((LayoutRect)guide.FindChild("Ring")!.Transform).WorldRect;
                isInside = point => Vector2.Distance(point, ring.Center) < ring.Width / 2 * 66 / 78;
            }
            return [.. words.Where(label => label.TextWorldRect is var rect && isInside(rect.Center) && !(isInside(rect.Min) && isInside(rect.Max)))
                .Select(label => label.Text)];
        }

        /// <summary>Where the guide's words stand on the screen.</summary>
        public Rect Bubble => ((LayoutRect)SceneObject.Find("GuideBubble")!.Transform).WorldRect;

        /// <summary>The words on the panel on top that the guide's words hide, and the titles and headings dimmed behind it.</summary>
        public List<string> WordsUnderTheBubble()
        {
            game.Step(2);
            Rect bubble = game.Bubble;
            SceneObject top = KxUITool.getTop()!;
            return [.. top.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>()
                .Where(label => label.IsRunning && label.ShownAlpha > 0 && label.TextWorldRect.Overlaps(bubble)
                    && (label.Transform.IsWithin(top.Transform) || label.Font?.Name == "title" && label.FontSize >= 44))
                .Select(label => label.Text)];
        }

        /// <summary>The shown label that reads so.</summary>
        public Rect WordsReading(string text)
        {
            Label? shown = null;
            game.Until(() => (shown = KxUITool.getTop()!.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>()
                .FirstOrDefault(label => label.IsRunning && label.ShownAlpha > 0 && label.Text == text)) is not null, $"\"{text}\" on show");
            return shown!.TextWorldRect;
        }

        /// <summary>Waits for the guide's hand to rest on the widget.</summary>
        public void UntilPointedAt(string path) => game.Until(
            () => SceneObject.Find("guide") is { } hand && ((LayoutRect)game.Find(path).Transform).WorldRect.Contains(hand.Transform.Position.XY()),
            $"the guide points at {path}");
    }
}
