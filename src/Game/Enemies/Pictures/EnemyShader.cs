using Bullseye.Engine;
using Bullseye.Engine.Rendering;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>The hit flash: body and core take a flash colour for a moment, then return to their own look.</summary>
public sealed class EnemyShader : Component
{
    public static readonly Color HighlightFlash = new(1f, 1f, 1f, 0.85f);
    public static readonly Color RedFlash = new(1f, 0.15f, 0.1f, 0.7f);

    private float mRecoverIn = -1f;
    private Color mDefaultFlash;

    public SpriteRenderer? BodyRenderer { get; set; }

    public SpriteRenderer? CoreRenderer { get; set; }

    public static Color GetMaterial(EnemyShaderType type) => type == EnemyShaderType.Red ? RedFlash : HighlightFlash;

    /// <summary>Shows the look of <paramref name="type"/> for <paramref name="stayTime"/> seconds; a running recovery is cancelled.</summary>
    public void SetShader(EnemyShaderType type, float stayTime)
    {
        Apply(GetMaterial(type));
        mRecoverIn = stayTime;
    }

    protected override void Start() => mDefaultFlash = BodyRenderer?.FlashColor ?? default;

    protected override void Update()
    {
        if (mRecoverIn < 0f) return;
        mRecoverIn -= World.Time.DeltaTime;
        if (mRecoverIn > 0f) return;
        mRecoverIn = -1f;
        Apply(mDefaultFlash);
    }

    private void Apply(Color flash)
    {
        if (BodyRenderer != null) BodyRenderer.FlashColor = flash;
        if (CoreRenderer != null) CoreRenderer.FlashColor = flash;
    }
}
