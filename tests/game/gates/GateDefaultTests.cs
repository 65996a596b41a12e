/*
 * Checks the default gate on its own: the value and multiplier it shows, its colours, its question
 * mark and its link to the other gates of a choice. Gate builds one with labels, renderers and a
 * preset, and a single step lets it set itself up before a test reads it. Shots are then dealt by
 * calling Damage, which either wears down the question mark or changes the value, and the labels
 * and colours are read back at once. The four colours differ from each other, so a match tells
 * which case the gate chose.
 */
using System.Numerics;
using GameTests.Interactables;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Data;
using Vantrel.RunnerGenerator;

namespace GameTests.Gates;

public class GateDefaultTests
{
    private static readonly Color Positive = new(0f, 1f, 0f);
    private static readonly Color Negative = new(1f, 0f, 0f);
    private static readonly Color Neutral = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Question = new(0.6f, 0.3f, 0.9f);

    /// <summary>
    /// Gives all three gate types the same colours, with the type's name in capitals as the title;
    /// this is where the "DAMAGE" label comes from.
    /// </summary>
    private static DefaultGatePreset Preset()
    {
        var preset = new DefaultGatePreset();
        foreach (var type in new[] { GateType.Damage, GateType.FireRate, GateType.Range })
        {
            preset.m_TypeParameters.Add(new DefaultGatePreset.TypeParameters
            {
                m_GateType = type,
                m_Title = type.ToString().ToUpperInvariant(),
                m_PositiveColor = Positive,
                m_NegativeColor = Negative,
                m_NotrColor = Neutral,
            });
        }
        return preset;
    }

    /// <summary>
    /// Everything is set inside the callback, and the labels are empty until the first step fills
    /// them. Question balls are made just for a question gate; any other returns early and has no
    /// question mark object.
    /// </summary>
    private static GateDefault Gate(float value, float x = 0f, float increase = 1f, bool question = false, int questionHits = 0)
    {
        return Probe.Thing<GateDefault>(new Vector3(x, 0f, 5f), g =>
        {
            var t = g.Transform;
            g.m_Value = value;
            g.m_IncreaseMultiplier = increase;
            g.m_Preset = Preset();
            g.m_TypeText = Text(t, "type");
            g.m_ValueText = Text(t, "value");
            g.m_IncreaseMultiplierText = Text(t, "multiplier");
            g.m_RendererTops.Add(new SceneObject("top", t).AddComponent<Renderer>());
            g.m_RendererFrames.Add(new SceneObject("frame", t).AddComponent<Renderer>());
            g.m_IsQuestionMark = question;
            g.m_QuestionHitCount = questionHits;
            g.m_QuestionMarkColor = Question;
            if (!question)
                return;
            g.m_QuestionMark = new SceneObject("question", t);
            for (var i = 0; i < GateDefault.QuestionBallCount; i++)
                new SceneObject("ball" + i, g.m_QuestionMark.Transform);
        });
    }

    private static WorldText Text(Transform parent, string name) => new SceneObject(name, parent).AddComponent<WorldText>();

    private static Bullet Shot(float damage)
    {
        var b = new SceneObject("bullet").AddComponent<Bullet>();
        b.m_Value = damage;
        return b;
    }

    /// <summary>
    /// The frame takes its colour from the sign of the value, and the top from the sign of the
    /// increase multiplier, so one gate can show two different colours.
    /// </summary>
    private static Color Frame(GateDefault g) => g.m_RendererFrames[0].GetColor(GateDefault.ColorProperty);
    private static Color Top(GateDefault g) => g.m_RendererTops[0].GetColor(GateDefault.ColorProperty);

    [Fact]
    public void Shots_add_their_damage_to_the_value_shown()
    {
        var rt = new Runtime();
        var gate = Gate(10f);
        rt.Step(Probe.Frame);
        Assert.Equal("+10", gate.m_ValueText!.Text);
        Assert.Equal("DAMAGE", gate.m_TypeText!.Text);
        for (var i = 0; i < 3; i++)
            gate.Damage(Shot(2f), Vector3.Zero);
        // 10 + 3 * 2 = 16: with a multiplier of one, each shot adds its plain damage.
        Assert.Equal(16f, gate.m_Value);
        Assert.Equal("+16", gate.m_ValueText.Text);
        Assert.Equal(Positive, Frame(gate));
    }

    [Fact]
    public void Values_shown_for_the_first_time_make_no_garbage()
    {
        var rt = new Runtime();
        var gate = Gate(10f);
        // A fractional damage keeps the value changing at each hit, so text kept from an earlier
        // hit could not hide an allocation.
        var shot = Shot(0.37f);
        rt.Step(Probe.Frame);
        // Settle the code past its first calls; every hit after that shows a value not shown before.
        for (var i = 0; i < 200; i++)
            gate.Damage(shot, Vector3.Zero);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            gate.Damage(shot, Vector3.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All 400 hits count: 10 + 400 * 0.37 = 158. Reading the text after the measurement keeps
        // the check itself out of the byte count.
        Assert.Equal("+158", gate.m_ValueText!.Text);
    }

    // The multiplier reads as one ("x2"); a multiplier of one says nothing and does not show, also once a
    // question mark is shot away.
    [Theory]
    [InlineData(1f, false, null, false)]
    [InlineData(1f, true, null, false)]
    [InlineData(2f, false, "x2", true)]
    [InlineData(0.5f, false, "x0.5", true)]
    [InlineData(2f, true, "x2", true)]
    public void The_increase_multiplier_reads_as_a_multiplier_and_shows_only_when_it_says_something(float increase, bool question, string? text, bool shown)
    {
        var rt = new Runtime();
        // With a hit count of 1, a single shot uncovers the question gates, so every row ends with
        // a plain gate.
        var gate = Gate(4f, increase: increase, question: question, questionHits: 1);
        rt.Step(Probe.Frame);
        var label = gate.m_IncreaseMultiplierText!;
        // Checked for question rows alone: the label has to stay hidden while the mark is up, even
        // for a multiplier of 2.
        Assert.False(question && label.SceneObject.ActiveSelf);
        if (question)
            gate.Damage(Shot(1f), Vector3.Zero);
        Assert.Equal(shown, label.SceneObject.ActiveSelf);
        if (text != null)
            Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_negative_gate_turns_positive_when_shot_enough()
    {
        var rt = new Runtime();
        // A multiplier of -1 colours the top but does not turn the shots around: -3 + 2 + 2 = 1,
        // so the value still climbs to positive.
        var gate = Gate(-3f, increase: -1f);
        rt.Step(Probe.Frame);
        Assert.Equal("-3", gate.m_ValueText!.Text);
        Assert.Equal(Negative, Frame(gate));
        Assert.Equal(Negative, Top(gate)); // the top follows the increase multiplier's sign
        gate.Damage(Shot(2f), Vector3.Zero);
        gate.Damage(Shot(2f), Vector3.Zero);
        Assert.Equal("+1", gate.m_ValueText.Text);
        Assert.Equal(Positive, Frame(gate));
    }

    [Fact]
    public void A_zero_gate_is_neutral()
    {
        var rt = new Runtime();
        var gate = Gate(0f, increase: 0f);
        rt.Step(Probe.Frame);
        Assert.Equal("0", gate.m_ValueText!.Text);
        Assert.Equal(Neutral, Frame(gate));
        Assert.Equal(Neutral, Top(gate));
    }

    [Fact]
    public void A_question_mark_is_shot_away_ball_by_ball_before_the_value_changes()
    {
        var rt = new Runtime();
        var gate = Gate(5f, question: true, questionHits: 3);
        rt.Step(Probe.Frame);
        // With three hits to uncover, 18 of the 36 balls go per hit. Two hits empty the mark and
        // the third takes it away.
        Assert.Equal(18, gate.questionBallsDeactiveCount);
        Assert.True(gate.m_QuestionMark!.ActiveSelf);
        Assert.False(gate.m_ValueText!.SceneObject.ActiveSelf);
        // While the mark is up, frame and top both take the question colour, although value and
        // multiplier are positive.
        Assert.Equal(Question, Frame(gate));
        Assert.Equal(Question, Top(gate));
        gate.Damage(Shot(2f), Vector3.Zero);
        Assert.Equal(36, gate.questionBalls.Count);
        Assert.Equal(18, CountInactive(gate.m_QuestionMark));
        gate.Damage(Shot(2f), Vector3.Zero);
        Assert.Equal(5f, gate.m_Value);
        gate.Damage(Shot(2f), Vector3.Zero); // the third hit uncovers it
        Assert.False(gate.m_IsQuestionMark);
        Assert.False(gate.m_QuestionMark.ActiveSelf);
        Assert.True(gate.m_ValueText.SceneObject.ActiveSelf);
        // The uncovering hit is spent on the mark, so its damage is not added either. The fourth
        // shot is the first to count: 5 + 2 = 7.
        Assert.Equal(5f, gate.m_Value);
        Assert.Equal(Positive, Frame(gate));
        gate.Damage(Shot(2f), Vector3.Zero);
        Assert.Equal(7f, gate.m_Value);
    }

    /// <summary>
    /// Reads ActiveSelf, so a ball counts as gone when it was itself switched off, whatever the
    /// state of its parent.
    /// </summary>
    private static int CountInactive(SceneObject parent)
    {
        var n = 0;
        foreach (var c in parent.Transform.Children)
        {
            if (!c.SceneObject.ActiveSelf)
                n++;
        }
        return n;
    }

    [Fact]
    public void Taking_one_gate_of_a_choice_greys_the_other_which_refuses_the_same_passer()
    {
        var rt = new Runtime();
        var left = Gate(5f, x: -2f);
        var right = Gate(-2f, x: 2f);
        // The link is one-way per list, so a choice has to be entered on both gates.
        left.m_RelatedGates.Add(right);
        right.m_RelatedGates.Add(left);
        var toucher = Probe.Toucher(new Vector3(-2f, 0f, 0f));
        rt.Step(Probe.Frame);
        // The walk starts at z = 0 and goes past the gates at z = 5 on the left gate's line, so
        // the right gate changes through the link and not by touch.
        Probe.Walk(rt, toucher, 8f);
        Assert.Equal(Interactable.State.Interacted, left.m_State);
        Assert.Equal(Interactable.State.Interacted, right.m_State);
        // The right gate holds -2 with a multiplier of 1, so it would show a negative frame and a
        // positive top; neutral on both proves it was greyed.
        Assert.Equal(Neutral, Frame(right));
        Assert.Equal(Neutral, Top(right));
        var collider = toucher.GetComponent<BoxCollider>()!;
        Assert.False(right.IsValidInteraction(collider));
        Assert.Contains(toucher, right.m_InteractedObjects);
        // The refusal belongs to the passer and not to the gate: a newcomer is still valid
        // although the gate is already in the Interacted state.
        var other = Probe.Toucher(new Vector3(2f, 0f, 0f));
        Assert.True(right.IsValidInteraction(other.GetComponent<BoxCollider>()!));
    }
}
