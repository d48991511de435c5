using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>Handling one step: its lines, its highlighted copy, or its action and wait.</summary>
public sealed partial class TutorialPanel
{
    /// <summary>
    /// Starts <paramref name="step"/>: the copies of the step before go, then its lines show in the word box, or its
    /// object is highlighted, or its action runs and it finishes as soon as its finish conditions hold.
    /// </summary>
    public void HandleStep(TutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        DestroyObj();
        StopListener();
        CurrentStep = step;
        step.Prepare();
        if (step.DialogueListIds.Count > 0)
        {
            // While the lines are read the screen under them takes no presses (it stays undimmed, so what they
            // speak of can be seen): a panel opened meanwhile would slip out from under the next highlight.
            ShowLayer(dimmed: false, blocks: true);
            step.OnSart.Invoke();
            MakeAvatars();
            TutorialWordbox.SetUp(step);
            TutorialWordbox.BringToFront();
            return;
        }
        if (step.NeedCursor || step.HasTarget)
        {
            if (!SetupCursor(step))
                return;
            step.OnSart.Invoke();
            return;
        }
        if (step.CheckConditionalsOnStart())
            step.OnSart.Invoke();
        if (!ReferenceEquals(CurrentStep, step))
            return; // its start action already moved the chain on
        FinishWhenReady(step);
    }

    /// <summary>
    /// Dims the screen and puts a copy of the step's object above it, pulsing, with the cursor pointing at it; a press
    /// on the copy presses the object and reports to this panel. A screen without the object leaves the chain.
    /// </summary>
    /// <returns>False when the object is missing and the chain was left.</returns>
    public bool SetupCursor(TutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step.FindTarget() is not { ActiveInHierarchy: true } target)
        {
            LeaveChain(step, $"{step} highlights an object this screen does not show.");
            return false;
        }
        ShowLayer(dimmed: true, blocks: step.NeedClickBlock);
        var copy = TransparentBg.AddChild(new HighlightCopy(target, step.OriginalScale));
        foreach (var helper in target.Children.OfType<BuyButtonTutorialHelper>())
            copy.AddChild(new BuyButtonTutorialHelper(helper.ShopBase));
        step.Copy = copy;
        if (step.NeedCursor)
        {
            Cursor.Active = true;
            Cursor.PointAt(new Rect(copy.Position.X, copy.Position.Y, copy.Size.X, copy.Size.Y));
            Cursor.BringToFront();
        }
        step.RunScale();
        copy.Pressed.Add(OnStepButtonClick);
        ForDestroy.Enqueue(copy);
        return true;
    }

    /// <summary>Hides the cursor and the dimmed layer, which stops catching presses.</summary>
    public void ClearCursor()
    {
        Cursor.Active = false;
        TransparentBg.Active = false;
        TransparentBg.BlocksPointer = false;
    }

    /// <summary>The highlighted copy was pressed: the step finishes now if its finish conditions hold, else as soon as they do.</summary>
    public void OnStepButtonClick()
    {
        if (CurrentStep is not { } step)
            return;
        FinishWhenReady(step);
    }

    /// <summary>Removes the copies made for earlier steps.</summary>
    public void DestroyObj()
    {
        while (ForDestroy.TryDequeue(out var copy))
            copy.Remove();
    }

    private void FinishWhenReady(TutorialStep step)
    {
        if (step.CheckConditionalsOnFinish())
        {
            StopListener();
            step.OnFinish.Invoke();
            return;
        }
        ConditionalListener ??= StartCoroutine(Listening(step.CheckConditionalsOnFinish, () =>
        {
            if (ReferenceEquals(CurrentStep, step))
                step.OnFinish.Invoke();
        }));
    }

    private void ShowLayer(bool dimmed, bool blocks)
    {
        TransparentBg.Background = dimmed ? Theme.TutorialDim : Color.Transparent;
        TransparentBg.BlocksPointer = blocks;
        TransparentBg.Active = true;
    }
}
