using System.Collections;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// A filled image used as a progress bar: set at once, or moved to its value over <see cref="_updateTime"/> seconds
/// of game time. With <see cref="TEST"/> set it runs through 0 to 1 on its own, to look at it in a scene.
/// </summary>
public sealed class UIProgressBar : Component
{
    public Image? _fillImage;
    public float _updateTime = 0.1f;
    public bool TEST;
    public float testValue;

    private Coroutine fillRoutine;

    protected override void Start() => SetFillValue(0f);

    protected override void LateUpdate()
    {
        if (!TEST)
        {
            return;
        }
        testValue += Time.deltaTime * 0.5f;
        if (testValue > 1f)
        {
            testValue = 0f;
        }
        UpdateProgress(testValue, true);
    }

    /// <summary>Moves the fill to <paramref name="value"/>: linearly over <see cref="_updateTime"/> when
    /// <paramref name="delayed"/> and the bar is shown, else at once.</summary>
    public void UpdateProgress(float value, bool delayed)
    {
        StopCoroutine(fillRoutine);
        fillRoutine = default;
        if (delayed && _updateTime > 0f && gameObject.activeInHierarchy)
        {
            fillRoutine = StartCoroutine(FillRoutine(value));
            return;
        }
        SetFillValue(value);
    }

    public void SetFillValue(float value) => _fillImage?.fillAmount = value;

    private IEnumerator FillRoutine(float value)
    {
        var from = _fillImage?.fillAmount ?? 0f;
        var elapsed = 0f;
        while (elapsed < _updateTime)
        {
            SetFillValue(from + (value - from) * (elapsed / _updateTime));
            yield return null;
            elapsed += Time.deltaTime;
        }
        SetFillValue(value);
    }
}
