/*
 * Keeps the power-ups that are running and drives their routines. Add lists an attachment with a
 * fresh routine, and StepAll advances each routine and drops those that have ended. The pause and
 * stop calls leave the list alone and change state on the attachments, which later steps act on.
 * The list keeps the order of adding, and a restarted attachment keeps its place.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The power-ups now running with the runner, stepped in order once per frame.</summary>
public sealed class CharacterAttachmentCollection
{
#pragma warning disable IDE1006 // The two lists keep the names the stepping order is told in.
    private readonly List<CharacterAttachment> modifiers = new();
    private readonly List<CharacterAttachment> finished = new();
#pragma warning restore IDE1006

    public CoinMagnet? coinMagnet = CoinMagnet.Instance;
    public ScoreMultiplier? scoreMultiplier = ScoreMultiplier.Instance;

    public CoinMagnet? CoinMagnet => coinMagnet;
    public ScoreMultiplier? ScoreMultiplier => scoreMultiplier;
    public Shield? Shield => Shield.Instance;
    public Helmet? Helmet => Helmet.Instance;
    public Tramcar? Tramcar => Tramcar.Instance;

    public IReadOnlyList<CharacterAttachment> Running => modifiers;

    /// <summary>Starts the attachment; one that is already running is reset and restarts from its first step.</summary>
    public void Add(CharacterAttachment attachment)
    {
        if (!modifiers.Contains(attachment)) modifiers.Add(attachment);
        else attachment.Reset();
        attachment.Enabled = true;
        // The old routine is abandoned where it stood, so its remaining steps do not run.
        attachment.current = new Routine(attachment.Run(), World.Current.Clock);
    }

    public bool IsActive(CharacterAttachment? attachment) => attachment != null && modifiers.Contains(attachment);

    public void StepAll()
    {
        if (modifiers.Count == 0) return;
        finished.Clear();
        for (int i = 0; i < modifiers.Count; i++)
        {
            var a = modifiers[i];
            if (a.paused) continue;
            // A missing routine counts as ended. Removal waits for the loop to finish, because
            // removing here would shift the next attachment into this index and skip its step.
            if (a.current == null || !a.current.Step()) finished.Add(a);
        }
        for (int i = 0; i < finished.Count; i++) modifiers.Remove(finished[i]);
    }

    public void PauseInFlypackMode()
    {
        for (int i = 0; i < modifiers.Count; i++)
            if (modifiers[i].ShouldPauseInFlypack) modifiers[i].Pause();
    }

    public void ResumeAll()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Resume();
    }

    public void PauseAll()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Pause();
    }

    public void ResetAll()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Reset();
        modifiers.Clear();
    }

    public void StopAll()
    {
        // The attachment stays listed until its routine reacts to the flag in a later StepAll; a
        // paused one is not stepped until it is resumed.
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].stop = StopFlag.Stop;
    }

    public void StopAllSilently()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].stop = StopFlag.StopSilently;
    }
}
