using System.Globalization;
using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>How a turret's hit met the enemy's weakness.</summary>
public enum HitKind { Weak, Resisted }

/// <summary>
/// The damage a turret deals, shown over the enemy it hits: a hit on a kind weak to that turret (1.5x) rises in
/// large gold figures that pop and rings a bright chime; a hit on any other kind (0.75x) drifts up small and grey
/// with a dull knock. The choice of turrets is seen and heard in every fight. The hits an enemy takes in quick
/// succession add up in one figure, so a rapid gun or a flame's burn does not bury the field in numbers. The
/// figures are a fixed set of labels used in turn, their texts made with the scene: a hit allocates nothing,
/// and nothing here draws on the world's random source, which the fight's outcome rests on.
/// </summary>
public sealed class HitMarks : Component
{
    /// <summary>Seconds a figure shows; the hits on one enemy within <see cref="GatherSeconds"/> of its first add to it.</summary>
    public const float LifeSeconds = 0.8f;
    public const float GatherSeconds = 0.3f;
    /// <summary>The largest figure written out; more reads as this.</summary>
    public const int LargestFigure = 999;
    private const float Rise = 0.9f;
    private const float PopSeconds = 0.14f;
    private const float PopScale = 1.4f;
    private const float FadeFrom = 0.55f;
    private static readonly Vector3 AboveEnemy = new(0f, 0.75f, 0f);
    /// <summary>Figures that start on one enemy side by side stand a little apart.</summary>
    private const float Stagger = 0.22f;

    public const string WeakClip = "hit_weak";
    public const string ResistedClip = "hit_resisted";
    public static readonly Color WeakColor = new(1f, 0.84f, 0.16f);
    public static readonly Color ResistedColor = new(0.72f, 0.72f, 0.78f);

    /// <summary>The figures, world-space labels over the enemies.</summary>
    public readonly List<TextLabel> marks = new();
    public float weakSize = 0.56f;
    public float resistedSize = 0.34f;
    public AudioClip? weakSound;
    public AudioClip? resistedSound;
    /// <summary>The least seconds between two chimes (or two knocks): a burst of hits rings once.</summary>
    public float soundGap = 0.12f;
    public float resistedVolume = 0.55f;

    private Mark[] state = [];
    private string[] figures = [];
    private int next;
    private int showing;
    private int warmFrames;
    private float lastWeakSound = float.NegativeInfinity;
    private float lastResistedSound = float.NegativeInfinity;

    private struct Mark
    {
        public Enemy? Enemy;
        public HitKind Kind;
        public float Amount;
        public float Age;
        public Vector3 From;
    }

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        state = new Mark[marks.Count];
        figures = new string[LargestFigure + 1];
        for (var i = 0; i < figures.Length; i++) figures[i] = i.ToString(CultureInfo.InvariantCulture);
        Warm();
    }

    /// <summary>Far outside the field, where a drawn figure is never seen.</summary>
    private static readonly Vector3 OutOfSight = new(0f, -1000f, 0f);

    /// <summary>
    /// The window makes a label's layout the first time it draws it: every figure is drawn once, widest and out of
    /// sight, in the level's first frame, so that the fight's frames allocate nothing.
    /// </summary>
    private void Warm()
    {
        foreach (var mark in marks)
        {
            mark.Text = figures[LargestFigure];
            mark.FontSize = weakSize;
            mark.Transform.Position = OutOfSight;
            mark.GameObject.SetActive(true);
        }
        warmFrames = 2;
    }

    private void EndWarm()
    {
        warmFrames = 0;
        foreach (var mark in marks) mark.GameObject.SetActive(false);
    }

    /// <summary>A turret's hit on the enemy, as much as it dealt after the weakness rule.</summary>
    public void Hit(Enemy enemy, float dealt, HitKind kind)
    {
        if (marks.Count == 0 || dealt <= 0f) return;
        if (warmFrames > 0) EndWarm();
        var index = Gathering(enemy, kind);
        if (index < 0) index = Start(enemy, kind);
        state[index].Amount += dealt;
        marks[index].Text = figures[Figure(state[index].Amount)];
        Ring(kind);
    }

    private static int Figure(float amount) => Math.Clamp((int)MathF.Round(amount, MidpointRounding.AwayFromZero), 1, LargestFigure);

    private int Gathering(Enemy enemy, HitKind kind)
    {
        for (var i = 0; i < state.Length; i++)
            if (ReferenceEquals(state[i].Enemy, enemy) && state[i].Kind == kind && state[i].Age < GatherSeconds && marks[i].GameObject.ActiveSelf)
                return i;
        return -1;
    }

    /// <summary>Takes the next label in turn (the oldest figure gives way when every label shows one).</summary>
    private int Start(Enemy enemy, HitKind kind)
    {
        var index = next;
        next = (next + 1) % marks.Count;
        var beside = 0;
        for (var i = 0; i < state.Length; i++)
            if (i != index && ReferenceEquals(state[i].Enemy, enemy) && marks[i].GameObject.ActiveSelf) beside++;
        var side = beside == 0 ? 0f : (beside % 2 == 1 ? Stagger : -Stagger) * ((beside + 1) / 2);
        state[index] = new Mark { Enemy = enemy, Kind = kind, From = enemy.Transform.Position + AboveEnemy + new Vector3(side, 0f, 0f) };
        var label = marks[index];
        label.FontSize = kind == HitKind.Weak ? weakSize : resistedSize;
        label.Color = kind == HitKind.Weak ? WeakColor : ResistedColor;
        label.Transform.Position = state[index].From;
        if (!label.GameObject.ActiveSelf)
        {
            label.GameObject.SetActive(true);
            showing++;
        }
        return index;
    }

    private void Ring(HitKind kind)
    {
        var now = World.Clock.Time;
        if (kind == HitKind.Weak)
        {
            if (weakSound is null || now - lastWeakSound < soundGap) return;
            lastWeakSound = now;
            World.Audio.PlayClipAtPoint(weakSound, Vector3.Zero);
        }
        else
        {
            if (resistedSound is null || now - lastResistedSound < soundGap) return;
            lastResistedSound = now;
            World.Audio.PlayClipAtPoint(resistedSound, Vector3.Zero, resistedVolume);
        }
    }

    protected override void Update()
    {
        if (warmFrames > 0 && --warmFrames == 0) EndWarm();
        if (showing == 0) return;
        var dt = World.Clock.DeltaTime;
        for (var i = 0; i < state.Length; i++)
        {
            var label = marks[i];
            if (!label.GameObject.ActiveSelf) continue;
            ref var mark = ref state[i];
            mark.Age += dt;
            if (mark.Age >= LifeSeconds)
            {
                label.GameObject.SetActive(false);
                mark.Enemy = null;
                showing--;
                continue;
            }
            var t = mark.Age / LifeSeconds;
            label.Transform.Position = mark.From + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
            var pop = mark.Kind == HitKind.Weak && mark.Age < PopSeconds ? PopScale - (PopScale - 1f) * (mark.Age / PopSeconds) : 1f;
            label.Transform.LocalScale = new Vector3(pop, pop, 1f);
            var colour = mark.Kind == HitKind.Weak ? WeakColor : ResistedColor;
            label.Color = colour.WithAlpha(t < FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom));
        }
    }
}
