/*
 * Drives an Animator on a parent object and reads the pose it leaves on a child named body. The
 * constructor builds two clips of one second and a set of three states over them; each test plays
 * a state, passes time and compares the result. Expected values come from straight lines between a
 * clip's keys, with time multiplied by the speeds of state and animator and by the clock's scale.
 */
namespace Zelk.Engine.Tests;

public sealed class AnimatorTests : AnimationWorld
{
    static readonly int Attack = Animator.HashOf("attack");

    readonly Animator animator;
    readonly Transform body;
    readonly SpriteRenderer picture;

    public AnimatorTests()
    {
        animator = new SceneObject().Add<Animator>();
        picture = new SceneObject("body", animator.Transform).Add<SpriteRenderer>();
        body = picture.Transform;
        body.LocalPosition = new Vector3(7f, 1f, 0f);
        Assets["a"] = new Sprite(new Texture(1, 1));
        Assets["b"] = new Sprite(new Texture(1, 1));

        // No object is named tail, so each test that plays bob also shows that a part without a
        // target does no harm.
        Define<AnimationClip>("bob", "{'loops': true, 'parts': [{'path': 'body', 'y': [[0, 0], [1, 4]]}, {'path': 'tail', 'x': 1}]}");
        // At 2 pictures a second, a shows for the first half second and b from then on.
        Define<AnimationClip>("strike", """
            {'parts': [{'path': 'body', 'angle': [[0, 0], [1, 180]], 'scale': 2, 'scaleY': 3, 'alpha': [[0, 1], [1, 0]],
                        'sprites': ['a', 'b'], 'frameRate': 2}]}
            """);
        // Speed 2 ends attack after 0.5 s and leads to idle, while die names no next state and so
        // stays at its end.
        animator.States = Define<AnimationSet>("states", """
            {'idle': {'clip': 'bob'}, 'attack': {'clip': 'strike', 'speed': 2, 'next': 'idle'}, 'die': {'clip': 'strike'}}
            """);
    }

    /// <summary>
    /// A CRC above the largest int turns negative: 3411431319 less 2^32 is -883535977.
    /// </summary>
    [Theory]
    [InlineData("battle_number_move", -883535977)]
    [InlineData("battle_number_crit", -1734531349)]
    public void A_states_hash_is_the_signed_crc_of_its_name(string name, int hash) => Assert.Equal(hash, Animator.HashOf(name));

    [Fact]
    public void The_first_state_loops_on_scaled_time_and_leaves_other_axes_alone()
    {
        // One whole loop and a quarter of the next: y is 0.25 x 4 = 1.
        Pass(1.25);
        Assert.Equal(new Vector3(7f, 1f, 0f), body.LocalPosition);

        body.LocalPosition += Vector3.UnitX;
        (World.Clock.TimeScale, animator.Speed) = (0.5f, 4f);
        // 0.25 s x 0.5 x 4 moves the clip by 0.5, from 1.25 to 1.75, so y is 3. The loops already
        // played stay in NormalizedTime.
        Pass(0.25);
        Assert.Equal(new Vector3(8f, 3f, 0f), body.LocalPosition);

        animator.Speed = 0f;
        Pass(0.25);
        Assert.Equal(1.75f, animator.NormalizedTime);
    }

    [Fact]
    public void Playing_shows_the_pose_at_once_and_the_next_state_puts_back_what_the_last_changed()
    {
        picture.Color = new Color(1f, 0f, 0f);
        Assert.False(animator.Play("dance"));
        Assert.True(animator.Play("attack", 0.75f));

        // Strike moves no y, so the body stands at its own 1 and not where bob would put it. At
        // 0.75 the angle is 135 and the alpha 0.25.
        Assert.Equal(new Vector3(7f, 1f, 0f), body.LocalPosition);
        Assert.Equal(135f, body.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(new Vector3(2f, 3f, 2f), body.LocalScale);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), picture.Color);
        Assert.Same(Assets["b"], picture.Sprite);

        // At speed 2 the last quarter of strike takes 0.125 s. The other 0.125 s of the frame go
        // to idle, which gives y = 0.5.
        Pass(0.25);

        Assert.Equal(Animator.HashOf("idle"), animator.CurrentStateHash);
        Assert.Equal((0.5f, Quaternion.Identity, Vector3.One), (body.LocalPosition.Y, body.LocalRotation, body.LocalScale));
        Assert.Equal((1f, null), (picture.Color.A, picture.Sprite));
    }

    [Fact]
    public void A_clip_holds_its_end_until_the_object_is_reused()
    {
        animator.Play("die");
        Pass(2);
        Assert.Equal((0f, Assets["b"]), (picture.Color.A, picture.Sprite));

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal((Animator.HashOf("idle"), 1f), (animator.CurrentStateHash, picture.Color.A));
    }

    [Fact]
    public void A_disabled_animator_waits_and_shows_what_it_was_asked_for_when_enabled()
    {
        animator.Enabled = false;
        animator.Play("die", 0.5f);
        // The second that passes here must not count: on enabling, the alpha is that of 0.5, where
        // Play was told to start.
        Pass(1);
        Assert.Equal(1f, picture.Color.A);

        animator.Enabled = true;
        Assert.Equal(0.5f, picture.Color.A);
    }

    [Fact]
    public void A_ui_rectangle_moves_by_its_anchored_position_and_its_image_follows_the_clip()
    {
        UIRect rect = UIRect.Create("body", UIRect.Create("panel").Transform);
        Image image = rect.SceneObject.Add<Image>();
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(5f, 0f);
        Animator panel = rect.Parent!.SceneObject.Add<Animator>();
        panel.States = animator.States;

        Pass(0.5);

        Assert.Equal(new Vector2(5f, 2f), rect.AnchoredPosition);
        // The anchor in the panel's upper corner adds 50 on each axis to the anchored 5 and 2.
        Assert.Equal(new Vector3(55f, 52f, 0f), rect.Transform.LocalPosition);

        panel.Play("die", 0.5f);
        Assert.Equal((0.5f, Assets["b"]), (image.Color.A, image.Sprite));
    }

    [Fact]
    public void Changing_states_allocates_nothing_and_a_destroyed_part_is_passed_over()
    {
        Assert.Equal(0, Allocated(() =>
        {
            animator.Play(Attack);
            // One second runs through attack and on into idle, so both changes of state are
            // measured.
            Pass(1);
        }));

        body.SceneObject.DestroyNow();
        animator.Play(Attack);
        Pass(1);
        Assert.Equal(Animator.HashOf("idle"), animator.CurrentStateHash);
    }
}
