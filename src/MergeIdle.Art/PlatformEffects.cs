using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>The particle effects of a platform: sparks while the tap booster runs, confetti after a merge.</summary>
internal static class PlatformEffects
{
    /// <summary>Electric sparks over the gauge; they only fly once something plays the emitter.</summary>
    public static ParticleEmitter Sparks(Scene scene, Transform parent, Vector3 position)
    {
        var emitter = ModelPieces.Group(scene, parent, "ElectricityParticle", position).AddComponent<ParticleEmitter>();
        emitter.MaxParticles = 40;
        emitter.Rate = 28f;
        emitter.MinLifetime = 0.18f;
        emitter.MaxLifetime = 0.4f;
        emitter.MinSpeed = 1f;
        emitter.MaxSpeed = 2.6f;
        emitter.ConeAngle = 70f;
        emitter.Gravity = new Vector3(0f, -2f, 0f);
        emitter.StartSize = 0.07f;
        emitter.EndSize = 0.01f;
        emitter.StartColor = Color.FromHex("#DFF8FF");
        emitter.EndColor = Color.FromHex("#FFE45C").WithAlpha(0f);
        return emitter;
    }

    /// <summary>
    /// Gold and white confetti, hidden. Its emitters are already playing, so showing the object is all it
    /// takes to start the burst, and hiding it clears what is left.
    /// </summary>
    public static GameObject Celebration(Scene scene, Transform parent, Vector3 position)
    {
        var particles = ModelPieces.Group(scene, parent, "Particles", position);
        Confetti(scene, particles.Transform, "Gold", Color.FromHex("#F5B82E"));
        Confetti(scene, particles.Transform, "White", Color.FromHex("#FFFFFF"));
        particles.SetActive(false);
        return particles;
    }

    private static void Confetti(Scene scene, Transform parent, string name, Color color)
    {
        var emitter = ModelPieces.Group(scene, parent, name, Vector3.Zero).AddComponent<ParticleEmitter>();
        emitter.MaxParticles = 64;
        emitter.Rate = 36f;
        emitter.MinLifetime = 0.6f;
        emitter.MaxLifetime = 1.1f;
        emitter.MinSpeed = 3f;
        emitter.MaxSpeed = 5.5f;
        emitter.ConeAngle = 40f;
        emitter.Gravity = new Vector3(0f, -7f, 0f);
        emitter.StartSize = 0.12f;
        emitter.EndSize = 0.04f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Play();
    }
}
