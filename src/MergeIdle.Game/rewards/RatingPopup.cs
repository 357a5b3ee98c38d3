using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Asks whether the player likes the game. Either answer is stored, so the prompt never comes back; a positive one
/// also starts the platform's in-app review flow, which goes on by itself. Closing the popup without an answer
/// stores nothing, and the prompt tries again later.
/// </summary>
public sealed class RatingPopup : PopupBase
{
    public Button? LikeButton;

    public Button? DislikeButton;

    /// <summary>Stores the answer and starts one review flow before the popup closes.</summary>
    public void Like()
    {
        DataManager.IsRateMeViewed = true;
        GameObject.Scene.CreateObject(AndroidRatemeRunner.ObjectName).AddComponent<AndroidRatemeRunner>();
        Close();
    }

    public void Dislike()
    {
        Close();
        DataManager.IsRateMeViewed = true;
    }

    protected override void Awake()
    {
        base.Awake();
        if (LikeButton is not null)
        {
            LikeButton.OnClick += Like;
        }

        if (DislikeButton is not null)
        {
            DislikeButton.OnClick += Dislike;
        }
    }

    protected override void OnDestroy()
    {
        if (LikeButton is not null)
        {
            LikeButton.OnClick -= Like;
        }

        if (DislikeButton is not null)
        {
            DislikeButton.OnClick -= Dislike;
        }
    }
}
