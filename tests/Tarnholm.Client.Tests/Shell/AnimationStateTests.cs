/*
 * Puts a fight state component on an object whose Animator has four clips without tracks, then
 * checks which clip plays, what listeners are told and when a finished clip restarts. The last
 * test covers the component that destroys an object once its animation has ended.
 */
using static Tarnholm.Client.Battle.KxFightEntityState;
using Part = Tarnholm.Client.BattleScreen.KxFightStateComponent.KxFightStateComponetType;

namespace Tarnholm.Client.Tests.Shell;

public sealed class AnimationStateTests : ShellTest
{
    private readonly Animator _animator;
    private readonly KxFightStateComponent _part;

    public AnimationStateTests()
    {
        _animator = new SceneObject("part").AddComponent<Animator>();
        var clips = new DataMap();
        foreach (string name in (string[])["idle_3", "run_3", "attack_7", "die"])
            clips[name] = new DataMap { ["tracks"] = new DataList() };
        _animator.Controller = new DataReader((_, _) => null).Read<AnimationController>(new DataMap { ["clips"] = clips });
        _part = _animator.SceneObject.AddComponent<KxFightStateComponent>();
    }

    /// <summary>
    /// A base part answers an attack by going back to idle_3, and a battery part ignores running,
    /// so it sends only two messages.
    /// </summary>
    [Theory]
    [InlineData(Part.eAll, "idle_3 run_3 attack_7")]
    [InlineData(Part.eBase, "idle_3 run_3 idle_3")]
    [InlineData(Part.eBatterie, "idle_3 attack_7")]
    public void Each_kind_of_part_tells_its_shadow_of_its_own_clips(Part kind, string expected)
    {
        List<string> told = [];
        KxNotificationCenter.getInstance().addListener("402", data => told.Add(((KxNotificationData.KxNotificationRefreshShadow)data).state));
        _part.init(kind);
        _part.changeAnimation(KXROLE_IDLE, 3, 1);
        _part.changeAnimation(KXROLE_RUN, 3, 1);
        _part.changeAnimation(KXROLE_ATTACK, 7, 1);
        Assert.Equal(told[^1], _animator.GetState().Name);

        // Dying plays its clip but sends no message, which is why no expected text contains die.
        _part.changeAnimation(KXROLE_DIE, 7, 1);
        Assert.Equal((expected, "die"), (string.Join(' ', told), _animator.GetState().Name));
    }

    /// <summary>
    /// Asking again for the same attack restarts it only when its time is past 1: exactly 1 stays,
    /// 1.01 goes to 0, and after the game is over 1.01 stays.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(1.01f, false, 0f)]
    [InlineData(1.01f, true, 1.01f)]
    public void A_finished_attack_starts_again_until_the_game_is_over(float time, bool gameOver, float timeAfter)
    {
        _part.changeAnimationBase(KXROLE_ATTACK, 7);
        _animator.Seek(time);
        KxGameData.getInstance().isGameOver = gameOver;
        _part.changeAnimationBase(KXROLE_ATTACK, 7);
        Assert.Equal(timeAfter, KxAnimatorTool.getNormalizedTime(_animator));
    }

    [Fact]
    public void A_remnant_lasts_as_long_as_its_clip()
    {
        KxAnimatorAutoDestroy animated = _animator.SceneObject.AddComponent<KxAnimatorAutoDestroy>();
        KxAnimatorAutoDestroy still = new SceneObject("still").AddComponent<KxAnimatorAutoDestroy>();
        // Without an Animator the object is gone within two steps, while the one with a clip
        // outlasts them and is gone 1.1 seconds later.
        Host.Step(2);
        Assert.Equal((false, true), (animated.IsDestroyed, still.IsDestroyed));
        Host.StepSeconds(1.1);
        Assert.True(animated.IsDestroyed);
    }
}
