/*
 * Checks how Animator and the looping clip component drive tweens over the frames of a headless
 * host. Each test builds its objects after the host, starts an animation, lets a set stretch of
 * time pass and compares the transform or colour with the value worked out for that moment.
 * Triggers and bools run to their end state and stop, while a looping clip swings to and fro until
 * Stop puts the start state back.
 */
using System.Numerics;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Widgets;
using Xunit;
using Clip = Carrom3D.Platform.Animation.Animation;

namespace Carrom3D.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_plays_its_tweens_to_their_end_states()
    {
        using var host = new HeadlessHost();
        var ring = new GameObject("ring");
        var image = ring.AddComponent<Image>();
        ring.Transform.LocalScale = Vector3.Zero;
        var animator = ring.AddComponent<Animator>();
        animator.AddTrigger("On", Tween.LocalScale(Vector3.Zero, Vector3.One, 0.3f, Easing.EaseOut), Tween.Alpha(0f, 1f, 0.3f));

        animator.SetTrigger("On");
        // No frame has run yet, so SetTrigger itself must have applied the tween's start value.
        Assert.Equal(0f, image.Color.A);
        // Nine frames end inside the 0.3 s tween, so the scale is caught between its two ends.
        host.RunFrames(9);
        Assert.InRange(ring.Transform.LocalScale.X, 0.5f, 0.99f);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, ring.Transform.LocalScale);
        Assert.Equal(1f, image.Color.A);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_bool_plays_the_tweens_of_its_new_value_only_when_it_changes()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("panel");
        var animator = panel.AddComponent<Animator>();
        // A null start means the tween sets out from where the panel stands, so each direction can
        // follow the other.
        animator.AddBool("Open",
            onTrue: new[] { Tween.LocalPosition(null, new Vector3(0, 5, 0), 0.2f) },
            onFalse: new[] { Tween.LocalPosition(null, Vector3.Zero, 0.2f) });

        animator.SetBool("Open", true);
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(0, 5, 0), panel.Transform.LocalPosition);
        Assert.True(animator.GetBool("Open"));

        // The value is already true, so no tween may start.
        animator.SetBool("Open", true);
        Assert.False(animator.IsPlaying);

        animator.SetBool("Open", false);
        host.RunFrames(6);
        Assert.InRange(panel.Transform.LocalPosition.Y, 0.1f, 4.9f);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.False(animator.GetBool("Open"));
    }

    [Fact]
    public void Unknown_names_are_ignored()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("a").AddComponent<Animator>();
        // Names that were never added, and a null name, must neither throw nor start anything, and
        // an unknown bool reads as false.
        animator.SetTrigger("Missing");
        animator.SetBool("Missing", true);
        animator.SetTrigger(null!);
        Assert.False(animator.GetBool("Missing"));
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_clip_loops_until_stopped_and_stopping_restores_the_start_state()
    {
        using var host = new HeadlessHost();
        var arrow = new GameObject("arrow");
        var tip = new GameObject("tip");
        tip.Transform.SetParent(arrow.Transform, false);
        tip.Transform.LocalPosition = new Vector3(1, 2, 3);
        var clip = arrow.AddComponent<Clip>();
        // One clip on the arrow moves two objects: the first tween names no target and acts on the
        // arrow itself, the second is given the tip.
        clip.Clip = new[]
        {
            Tween.LocalScale(Vector3.One, new Vector3(1.2f, 1.2f, 1f), 0.5f, loop: true),
            // Starts from wherever the tip is when the clip starts playing.
            Tween.LocalPosition(tip.Transform, null, new Vector3(1, 2, 4), 0.5f, loop: true),
        };

        clip.Play();
        // 0.75 s is 0.5 s out and 0.25 s back, which is progress 0.5: scale 1 + 0.2 * 0.5 = 1.1
        // and z 3 + 1 * 0.5 = 3.5.
        host.RunSeconds(0.75f);
        Assert.True(clip.IsPlaying);
        Assert.Equal(1.1f, arrow.Transform.LocalScale.X, 3);
        Assert.Equal(3.5f, tip.Transform.LocalPosition.Z, 3);
        // Playing again goes on without rewinding.
        clip.Play();
        // At 1.0 s in all the first round is complete and the scale is back at 1. Had Play rewound
        // the clip, 0.25 s would give 1.1 again.
        host.RunSeconds(0.25f);
        Assert.Equal(1f, arrow.Transform.LocalScale.X, 3);

        // Moves the clip off its start, so that the values after Stop can only come from restoring
        // them.
        host.RunSeconds(0.1f);
        clip.Stop();
        Assert.False(clip.IsPlaying);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), tip.Transform.LocalPosition);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
    }

    [Fact]
    public void A_turn_tween_sets_the_local_rotation_about_z()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("spinner");
        var animator = go.AddComponent<Animator>();
        animator.AddTrigger("Spin", Tween.LocalRotationZ(0f, 90f, 0.1f));
        animator.SetTrigger("Spin");
        host.RunSeconds(0.2f);
        // A quarter turn about z carries the x axis onto the y axis, which checks both the unit,
        // degrees, and the direction.
        var x = Vector3.Transform(Vector3.UnitX, go.Transform.LocalRotation);
        Assert.Equal(0f, x.X, 4);
        Assert.Equal(1f, x.Y, 4);
    }
}
