/*
 * Distinguishes the three conditions of playback; a default value is Stopped.
 */
namespace MergeIdle.Engine.Audio;

internal enum PlaybackState
{
    Stopped,
    Playing,
    Paused,
}
