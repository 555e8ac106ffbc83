/*
 * Gives the widget tests a canvas, a camera, sound clips and a Lua function that records calls,
 * and offers helpers to build rectangles and scroll views and to tap them. This constructor runs
 * before that of the derived class, which registers its templates and then starts a scene. Heard
 * and Sounds are how tests look back at what happened, and both change state when read: Heard
 * empties the list and Sounds lets 0.2 seconds pass.
 */
namespace Tarnholm.Client.Tests;

/// <summary>A running scene with a window stack, sounds and scripts. Scripts note what they hear with <c>hear(...)</c>.</summary>
public abstract class WidgetTest : TableTest
{
    protected WidgetTest()
    {
        App.Stopping += GameClient.Stop;
        // These entries map events to clip names: a press plays "click" and a lack of crystal
        // plays "poor".
        Serve("global", "key='mousedown' value='click'", "key='not_enough_crystal' value='poor'");
        foreach (string name in (string[])["click", "poor", "turn", "loop", "full"])
            KxSoundTool.addClip(name, new AudioClip(name, new byte[AudioMixer.SampleRate * 2 * 20]));
        Register("UIMask", mask => mask.AddComponent<Image>());

        new SceneObject("Camera").AddComponent<Camera>().IsMain = true;
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // table.concat takes only strings and numbers, so a script must pass a boolean through
        // tostring. hear("page", 3) is noted as "page:3".
        Lua("heard = {}; function hear(...) heard[#heard + 1] = table.concat({...}, ':') end");
    }

    protected Canvas Canvas { get; }

    /// <summary>The sounds that are playing, by name. Each lasts longer than a test.</summary>
    protected string[] Sounds
    {
        get
        {
            Host.StepSeconds(0.2);
            return [.. KxSoundTool.mModels.Where(channel => channel.audio.IsPlaying).Select(channel => channel.fileName)];
        }
    }

    /// <summary>What the scripts have heard since this was last read.</summary>
    protected static string Heard => (string)Lua("local all = table.concat(heard, ' '); heard = {}; return all")!;

    protected static object? Lua(string source, object? it = null)
    {
        LuaState state = KxLuaState.getInstance().getLuaState();
        // The global stays set until a later call replaces it, so a callback that runs later
        // should use a copy in another variable.
        if (it is not null)
            state["it"] = it;
        return state.DoString(source);
    }

    protected static void Register(string name, Action<SceneObject> build)
    {
        // The prototype is built under an inactive parent, so it takes no part in the scene itself
        // and only serves as a template.
        var prototype = SceneObject.With<LayoutRect>(name, new SceneObject("Prototypes") { IsActive = false }.Transform);
        build(prototype);
        KxPrefabTool.getInstance().setPrefab(name, new Template(prototype));
    }

    /// <summary>A rectangle placed from its parent's middle.</summary>
    protected static LayoutRect Box(SceneObject parent, string name, float width, float height, float x = 0, float y = 0)
    {
        LayoutRect box = LayoutRect.Of(SceneObject.With<LayoutRect>(name, parent.Transform));
        (box.Size, box.Offset) = (new Vector2(width, height), new Vector2(x, y));
        return box;
    }

    /// <summary>A scroll view whose content is a line of items and fits them.</summary>
    protected static ScrollView Scroller(SceneObject parent, ScrollAxis axis, float width, float height)
    {
        SceneObject frame = Box(parent, "View", width, height).SceneObject;
        LayoutRect content = Box(frame, "Content", width, height);
        bool isVertical = axis == ScrollAxis.Vertical;
        // Anchored to the edge where scrolling begins, so that an offset of 0 shows the first
        // item.
        content.Anchor = isVertical ? Anchor.Top : Anchor.Left;
        content.SceneObject.AddComponent(isVertical ? typeof(Column) : typeof(Row));
        // The content grows with its items along the scroll axis only and keeps the frame's size
        // across it.
        SizeFit fit = content.SceneObject.AddComponent<SizeFit>();
        (fit.Width, fit.Height) = (!isVertical, isVertical);
        ScrollView view = frame.AddComponent<ScrollView>();
        view.Axis = axis;
        return view;
    }

    protected static Vector2 MiddleOf(SceneObject target) => LayoutRect.Of(target).WorldRect.Center;

    protected KxSceneBase StartScene()
    {
        KxSceneBase controller = Canvas.SceneObject.AddComponent<BareScene>();
        Host.Step();
        return controller;
    }

    /// <summary>
    /// The middle is worked out at the time of the call, so the target must already have been laid
    /// out.
    /// </summary>
    protected void Tap(SceneObject target) => Host.Tap(MiddleOf(target));

    private sealed class BareScene : KxSceneBase
    {
        public override string getFirstSceneName() => "";
    }
}
