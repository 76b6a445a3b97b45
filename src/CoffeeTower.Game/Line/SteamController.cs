using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Steam puffs on the coffee machines while the player holds the screen (not on the UI, not during a fire).</summary>
public sealed class SteamController : Behaviour
{
    public ParticleEffect[] _steam = Array.Empty<ParticleEffect>();

    // Seconds between steam changes.
    private float _steamTime = 1f;
    private bool _isEnable;

    private WaitForSeconds? _wait;

    protected override void Update()
    {
        if (!GameManager.Instance.IsGame) return;
        // The press first: the UI ray test is the dear part, and only a press needs it.
        if (Input.PointerPressed && !UIManager.IsPointerOverUIObject() && !FireController.Instance.IsInFire)
        {
            _isEnable = true;
            StartCoroutine(SteamRoutine());
        }
        else if (Input.PointerReleased)
        {
            _isEnable = false;
            StopAll();
        }
    }

    private IEnumerator SteamRoutine()
    {
        while (_isEnable)
        {
            StopAll();
            _steam[Services.Random.Range(0, _steam.Length)].Play();
            _steam[Services.Random.Range(0, _steam.Length)].Play();
            yield return _wait ??= new WaitForSeconds(_steamTime);
        }
    }

    private void StopAll()
    {
        for (int i = 0; i < _steam.Length; i++) _steam[i].Stop();
    }
}
