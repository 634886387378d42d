using SpinPark.Engine.Effects;

namespace SpinPark.Game.Flow;

/// <summary>
/// The celebration particles of a win. They are shown and hidden by flipping: active at scene load, the
/// level build's <see cref="Stop"/> hides them and a win's <see cref="Play"/> shows them again.
/// </summary>
public sealed class ConfettiManager : Singleton<ConfettiManager>
{
    public const string NoConfettiLog = "<color=white><b>(!) Couldn't find confetti in the Confetti List.</b> </color>";

    public List<ParticleSystem> confettiParticlesList = [];

    public void Play()
    {
        if (confettiParticlesList.Count == 0)
        {
            Log.Info(NoConfettiLog);
            return;
        }

        Toggle();
        for (int i = 0; i < confettiParticlesList.Count; i++)
        {
            confettiParticlesList[i].Play();
        }
    }

    public void Stop()
    {
        if (confettiParticlesList.Count == 0)
        {
            Log.Info(NoConfettiLog);
            return;
        }

        Toggle();
        for (int i = 0; i < confettiParticlesList.Count; i++)
        {
            confettiParticlesList[i].Stop();
        }
    }

    /// <summary>Flips each confetti object between shown and hidden.</summary>
    public void Toggle()
    {
        for (int i = 0; i < confettiParticlesList.Count; i++)
        {
            var go = confettiParticlesList[i].GameObject;
            go.SetActive(!go.ActiveInHierarchy);
        }
    }
}
