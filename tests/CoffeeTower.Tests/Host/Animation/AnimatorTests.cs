/*
 * Pins down the Animator's bookkeeping of triggers, named parameters, layer weights and state
 * time. Most tests drive a bare Animator without a node or a host, advancing time by hand; the
 * last one attaches it to a node to see what copying does.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_stays_set_until_consumed_once()
    {
        var animator = new Animator();
        Assert.False(animator.ConsumeTrigger("GiveCoffee"));
        animator.SetTrigger("GiveCoffee");
        // Setting a trigger twice leaves one flag, not a count of two: the first consume below
        // succeeds and the second fails.
        animator.SetTrigger("GiveCoffee");
        Assert.True(animator.IsTriggerSet("GiveCoffee"));
        Assert.True(animator.ConsumeTrigger("GiveCoffee"));
        Assert.False(animator.ConsumeTrigger("GiveCoffee"));

        animator.SetTrigger("Move");
        animator.ResetTrigger("Move");
        Assert.False(animator.ConsumeTrigger("Move"));
    }

    [Fact]
    public void Parameters_read_back_by_name_and_unknown_names_read_as_defaults()
    {
        var animator = new Animator();
        animator.SetBool("IsMove", true);
        animator.SetInteger("Pose", 2);
        animator.SetFloat("Blend", 0.5f);
        Assert.True(animator.GetBool("IsMove"));
        // Names are case-sensitive, so this is an unknown parameter and reads as false.
        Assert.False(animator.GetBool("ismove"));
        Assert.Equal(2, animator.GetInteger("Pose"));
        Assert.Equal(0.5f, animator.GetFloat("Blend"));
        Assert.Equal(0, animator.GetInteger("Missing"));

        // Writing the value a parameter already has must leave Version as it was.
        int version = animator.Version;
        animator.SetBool("IsMove", true);
        Assert.Equal(version, animator.Version);
    }

    [Fact]
    public void Layers_start_with_only_the_base_weighted_and_the_state_time_follows_the_speed()
    {
        var animator = new Animator();
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(2));
        animator.SetLayerWeight(2, 1f);
        Assert.Equal(1f, animator.GetLayerWeight(2));
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetLayerWeight(-1, 1f));

        animator.Play("Walk");
        animator.Speed = 2f;
        // State time grows by the step times the speed: 0.25 × 2 = 0.5. Playing the current state
        // again keeps that time, while switching to another state restarts it at 0.
        animator.Advance(0.25f);
        Assert.Equal(0.5f, animator.StateTime);
        animator.Play("Walk");
        Assert.Equal(0.5f, animator.StateTime);
        animator.Play("Idle");
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void A_copied_figure_has_its_own_parameters()
    {
        var node = new Node("figure");
        var animator = node.AddComponent(new Animator());
        animator.SetBool("IsMove", true);
        var copy = node.Copy().GetComponent<Animator>()!;
        // Both changes go to the copy after it is made, so shared storage would show up in the
        // first animator's values below.
        copy.SetBool("IsMove", false);
        copy.SetLayerWeight(1, 1f);
        Assert.True(animator.GetBool("IsMove"));
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }
}
