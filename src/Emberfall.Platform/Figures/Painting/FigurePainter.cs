using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Paints a figure in a pose as textured quads, back to front: cape and back gear, the back arm and leg, the
/// front leg, torso and armour, the head with its face, hair or helmet, then the weapon and front arm, and the
/// shield last. Body parts take the figure's tints; equipment keeps its own colours.
/// </summary>
public sealed class FigurePainter
{
    private readonly Matrix3x2[] _bones = new Matrix3x2[FigureRig.BoneCount];
    private readonly List<PaintedPiece> _plan = [];
    private Matrix3x2? _nockedArrow;

    private SpriteBaker _baker;

    /// <param name="baker">Bakes the pictures of figures shown large.</param>
    /// <param name="coarse">Bakes them for figures shown small; null draws every figure from <paramref name="baker"/>.</param>
    public FigurePainter(SpriteBaker baker, SpriteBaker? coarse = null)
    {
        Baker = baker ?? throw new ArgumentNullException(nameof(baker));
        Coarse = coarse;
        _baker = baker;
    }

    public SpriteBaker Baker { get; }

    public SpriteBaker? Coarse { get; }

    /// <summary>The quads of the last plan, in drawing order.</summary>
    public IReadOnlyList<PaintedPiece> LastPlan => _plan;

    /// <summary>Works out every quad of <paramref name="figure"/> in <paramref name="pose"/>, baking what is not baked yet.</summary>
    /// <param name="shownPixelsPerUnit">How many screen pixels a unit of the figure covers, when known: small figures
    /// are drawn from the coarse pictures.</param>
    public IReadOnlyList<PaintedPiece> Plan(Figure figure, in FigurePose pose, float glowPhase = 0f, float shownPixelsPerUnit = 0f)
    {
        _plan.Clear();
        _baker = Coarse is { } coarse && shownPixelsPerUnit > 0f && shownPixelsPerUnit <= coarse.PixelsPerUnit * 1.3f ? coarse : Baker;
        _nockedArrow = null;
        var weapon = figure.WeaponKind;
        var body = figure.GetBodyPart(BodyPart.Body);
        var headLayer = figure.GetBodyPart(BodyPart.Head);
        FigureRig.Solve(pose, new RigProportions(body?.Entry.Look.Scale ?? 1f), weapon, _bones);
        var glow = Color.White.WithOpacity(0.55f + 0.45f * MathF.Sin(glowPhase * MathF.Tau));

        var torso = Bone(RigBone.Torso);
        var headScale = headLayer?.Entry.Look.Scale ?? 1f;
        var head = Matrix3x2.CreateScale(headScale) * Bone(RigBone.Head);
        var helmet = figure.GetEquipment(EquipmentSlot.Helmet);
        var helmetShape = helmet?.Look.Shape;
        var armor = figure.GetEquipment(EquipmentSlot.Armor);

        Equipment(figure, EquipmentSlot.Cape, PieceKind.Whole, torso, glow);
        Equipment(figure, EquipmentSlot.Back, PieceKind.Whole, torso, glow);
        if (helmetShape is null || HelmetArt.ShowsBackHair(helmetShape.Value))
            Part(figure, BodyPart.Hair, PieceKind.Behind, head);
        var frame = headLayer is null ? HeadFrame.Of(SpriteShape.RoundFace) : HeadFrame.Of(headLayer.Entry.Look.Shape);
        var helmetOn = Matrix3x2.CreateScale(helmet?.Look.Scale ?? 1f) * Matrix3x2.CreateTranslation(0f, -frame.HelmetLift) * head;
        if (helmet is not null)
            Add(helmet, PieceKind.Behind, helmetOn, glow: glow);

        Limb(body, armor, RigBone.BackUpperArm, RigBone.BackForearm);
        if (weapon == FigureWeaponKind.Paired)
            Equipment(figure, EquipmentSlot.MeleeWeaponPaired, PieceKind.Whole, Bone(RigBone.BackGrip), glow);
        Leg(body, armor, RigBone.BackLeg);
        Leg(body, armor, RigBone.FrontLeg);
        Add(body, PieceKind.Torso, torso);
        Add(armor, PieceKind.Torso, torso, glow: glow);

        var ears = helmetShape is null || HelmetArt.ShowsEars(helmetShape.Value);
        if (ears && frame.EarsOnTop)
            Part(figure, BodyPart.Ears, PieceKind.Upright, Matrix3x2.CreateTranslation(frame.Ear) * head);
        Part(figure, BodyPart.Head, PieceKind.Whole, head);
        Part(figure, BodyPart.Eyes, PieceKind.Whole, Matrix3x2.CreateTranslation(frame.Eyes) * head);
        Part(figure, BodyPart.Eyebrows, PieceKind.Whole, Matrix3x2.CreateTranslation(frame.Brows) * head);
        Part(figure, BodyPart.Mouth, PieceKind.Whole, Matrix3x2.CreateTranslation(frame.Mouth) * head);
        if (helmetShape is null || HelmetArt.ShowsFrontHair(helmetShape.Value))
            Part(figure, BodyPart.Hair, PieceKind.Whole, head);
        if (ears && !frame.EarsOnTop)
            Part(figure, BodyPart.Ears, PieceKind.Whole, Matrix3x2.CreateTranslation(frame.Ear) * head);
        if (helmet is not null)
            Add(helmet, PieceKind.Whole, helmetOn, glow: glow);

        FrontWeapon(figure, weapon, pose, glow);
        Limb(body, armor, RigBone.FrontUpperArm, RigBone.FrontForearm);
        // The arrow lies across the bow hand, so it goes over the arm that holds the bow.
        if (_nockedArrow is { } arrow)
            AddGeneric(ArrowKey, BowArt.Arrow, arrow, Color.White);
        if (pose.Holding > 0.5f)
            AddGeneric(SupplyKey, DrawHeldSupply, Bone(RigBone.FrontGrip), Color.White);
        if (pose.Spark > 0.01f)
            AddGeneric(SparkKey, DrawSpark, Matrix3x2.CreateScale(0.6f + pose.Spark * 0.6f) * Matrix3x2.CreateTranslation(0f, RigProportions.Forearm + 0.02f)
                * Bone(RigBone.FrontForearm), Color.White.WithOpacity(pose.Spark));
        Equipment(figure, EquipmentSlot.Shield, PieceKind.Whole, Bone(RigBone.BackGrip), glow);
        return _plan;
    }

    /// <summary>Draws a plan made by <see cref="Plan"/>, multiplying every tint by <paramref name="multiply"/>.</summary>
    public void Draw(IRenderer renderer, IReadOnlyList<PaintedPiece> plan, Color multiply)
    {
        for (var i = 0; i < plan.Count; i++)
        {
            var p = plan[i];
            renderer.PushTransform(p.Transform);
            renderer.DrawTexture(p.Picture.Texture, p.Picture.Source, p.Picture.Area, Multiply(p.Tint, multiply));
            renderer.PopTransform();
        }
    }

    /// <summary>The centre of the head in the figure's coordinates, for the pose of the last plan.</summary>
    public Vector2 HeadCenter => Vector2.Transform(Vector2.Zero, Bone(RigBone.Head));

    /// <summary>Where arrows and spells leave the figure, in its own coordinates, for the pose of the last plan.</summary>
    public Vector2 FiringPoint(FigureWeaponKind weapon) => FigureRig.FiringPoint(_bones, weapon);

    private Matrix3x2 Bone(RigBone bone) => _bones[(int)bone];

    private void FrontWeapon(Figure figure, FigureWeaponKind weapon, in FigurePose pose, Color glow)
    {
        var grip = Bone(RigBone.FrontGrip);
        switch (weapon)
        {
            case FigureWeaponKind.Bow:
                var bow = figure.GetEquipment(EquipmentSlot.Bow)!;
                Add(bow, PieceKind.Whole, grip, glow: glow);
                String(bow, grip, pose.Draw);
                break;
            case FigureWeaponKind.TwoHanded:
                Equipment(figure, EquipmentSlot.MeleeWeapon2H, PieceKind.Whole, grip, glow);
                break;
            case FigureWeaponKind.OneHanded:
            case FigureWeaponKind.Paired:
                Equipment(figure, EquipmentSlot.MeleeWeapon1H, PieceKind.Whole, grip, glow);
                break;
        }
    }

    /// <summary>The string, pulled back toward the archer as far as <paramref name="draw"/> says, with the arrow on it.</summary>
    private void String(SpriteEntry bow, Matrix3x2 grip, float draw)
    {
        if (_baker.IsPlaceholder(bow))
            return;
        var (top, bottom) = BowArt.Tips(bow.Look.Shape);
        var nock = new Vector2(top.X - 0.32f * Math.Clamp(draw, 0f, 1f), 0f);
        AddGeneric(StringKey, DrawStringPiece, StringTransform(top, nock) * grip, Color.White);
        AddGeneric(StringKey, DrawStringPiece, StringTransform(bottom, nock) * grip, Color.White);
        _nockedArrow = draw > 0.1f ? Matrix3x2.CreateTranslation(nock) * grip : null;
    }

    /// <summary>A unit-long string picture stretched from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Matrix3x2 StringTransform(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return Matrix3x2.CreateScale(d.Length(), 1f) * Matrix3x2.CreateRotation(MathF.Atan2(d.Y, d.X)) * Matrix3x2.CreateTranslation(from);
    }

    private void Limb(FigureLayer? body, SpriteEntry? armor, RigBone upper, RigBone fore)
    {
        Add(body, PieceKind.UpperArm, Bone(upper));
        Add(armor, PieceKind.UpperArm, Bone(upper));
        Add(body, PieceKind.Forearm, Bone(fore));
        Add(armor, PieceKind.Forearm, Bone(fore));
    }

    private void Leg(FigureLayer? body, SpriteEntry? armor, RigBone leg)
    {
        Add(body, PieceKind.Leg, Bone(leg));
        Add(armor, PieceKind.Leg, Bone(leg));
    }

    private void Part(Figure figure, BodyPart part, PieceKind piece, Matrix3x2 transform) => Add(figure.GetBodyPart(part), piece, transform);

    private void Equipment(Figure figure, EquipmentSlot slot, PieceKind piece, Matrix3x2 transform, Color glow) =>
        Add(figure.GetEquipment(slot), piece, transform, glow: glow);

    private void Add(FigureLayer? layer, PieceKind piece, Matrix3x2 transform)
    {
        if (layer is not null)
            Add(layer.Entry, piece, transform, (layer.Tint ?? FigureColor.White).ToColor(), Color.White);
    }

    private void Add(SpriteEntry? entry, PieceKind piece, Matrix3x2 transform, Color? tint = null, Color? glow = null)
    {
        if (entry is null)
            return;
        if (glow is { } g && _baker.GetGlow(entry, piece) is { } halo)
            _plan.Add(new PaintedPiece(entry, piece, halo, transform, g));
        if (_baker.Get(entry, piece) is { } picture)
            _plan.Add(new PaintedPiece(entry, piece, picture, transform, tint ?? Color.White));
    }

    /// <summary>
    /// Bakes now the pictures a figure holds only at moments (the arrow, the bow string, the flask, the hand
    /// spark), which would otherwise be baked in the middle of a battle, the first time one is shown.
    /// </summary>
    public void BakeProps()
    {
        _baker.Generic(ArrowKey, BowArt.Arrow);
        _baker.Generic(SupplyKey, DrawHeldSupply);
        _baker.Generic(SparkKey, DrawSpark);
        _baker.Generic(StringKey, DrawStringPiece);
    }

    private void AddGeneric(string key, Action<Sketch> draw, Matrix3x2 transform, Color tint) =>
        _plan.Add(new PaintedPiece(null, PieceKind.Whole, _baker.Generic(key, draw), transform, tint));

    private const string StringKey = "Figure/BowString";
    private const string ArrowKey = "Figure/Arrow";
    private const string SupplyKey = "Figure/HeldFlask";
    private const string SparkKey = "Figure/HandSpark";

    private static void DrawStringPiece(Sketch s) => s.Line(Vector2.Zero, new Vector2(1f, 0f), 0.012f, new FigureColor(0.95f, 0.92f, 0.85f));

    private static void DrawHeldSupply(Sketch s)
    {
        var glass = new FigureColor(0.85f, 0.92f, 0.95f, 0.9f);
        s.Circle(new Vector2(0.02f, -0.06f), 0.07f, glass);
        s.Circle(new Vector2(0.02f, -0.06f), 0.055f, new FigureColor(0.85f, 0.2f, 0.25f), false);
        s.Box(new Vector2(0.02f, -0.15f), 0.025f, 0.03f, glass);
    }

    private static void DrawSpark(Sketch s)
    {
        for (var i = 5; i >= 1; i--)
            s.Circle(Vector2.Zero, 0.025f * i, new FigureColor(0.7f, 0.85f, 1f, 0.12f + 0.06f * (5 - i)), false);
        s.Circle(Vector2.Zero, 0.03f, FigureColor.White, false);
    }

    private static Color Multiply(Color a, Color b) =>
        b == Color.White ? a : new Color((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
