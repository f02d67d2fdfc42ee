using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Aiming;

/// <summary>
/// A slider with + and − buttons for one sensitivity setting: the drag sensitivity ("灵敏度",
/// 0.5 to 6) or the gamepad's ("手柄", 1 to 15). Values keep one decimal. While the slider is
/// held the crosshair does not move, so testing the new value starts when it is let go, which is
/// also when the aiming hears of it; the stored setting is written when the slider goes.
/// </summary>
public sealed class SensivitySlider : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string SensivityPrefix = "灵敏度";
    public const string GyroSensivityPrefix = "手柄";
    public const float Step = 0.1f;

    private float mSensivityValue;
    private float mSensivityMin;
    private float mSensivityMax;
    private bool mNormalSensivity = true;
    private bool mSet;
    private Slider? mSlider;
    private BattleCommon? mLockedBattle;

    public PlayerPrefsKey SensivityPPKey { get; set; } = PlayerPrefsKey.Sensivity;

    public TextLabel? SensivityText { get; set; }

    public Button? AddSensivityButton { get; set; }

    public Button? SubSensivityButton { get; set; }

    public float SensivityValue => mSensivityValue;

    protected override void Start()
    {
        mNormalSensivity = SensivityPPKey == PlayerPrefsKey.Sensivity;
        (mSensivityMin, mSensivityMax) = mNormalSensivity
            ? (PlayerPrefsKeyDefault.SensivityMin, PlayerPrefsKeyDefault.SensivityMax)
            : (PlayerPrefsKeyDefault.GyroSensivityMin, PlayerPrefsKeyDefault.GyroSensivityMax);
        mSensivityValue = Math.Clamp(PlayerPrefsHelper.GetFloat(SensivityPPKey), mSensivityMin, mSensivityMax);
        mSet = true;
        mSlider = GameObject.GetComponent<Slider>();
        if (mSlider != null)
        {
            mSlider.MinValue = mSensivityMin;
            mSlider.MaxValue = mSensivityMax;
            mSlider.SetValueWithoutNotify(mSensivityValue);
            mSlider.OnValueChanged.AddListener(OnSliderChanged);
        }
        AddSensivityButton?.OnClick.AddListener(() => StepBy(Step));
        SubSensivityButton?.OnClick.AddListener(() => StepBy(-Step));
        UpdateText();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (mLockedBattle != null) return;
        mLockedBattle = BattleCommon.Instance;
        mLockedBattle?.CrosshairMovingLockTag.AddTag();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Unlock();
        Notify();
    }

    /// <summary>The + or − button: one step, held to the range, then the aiming is told.</summary>
    public void StepBy(float delta)
    {
        float value = Round(Math.Clamp(mSensivityValue + delta, mSensivityMin, mSensivityMax));
        mSensivityValue = value;
        mSlider?.SetValueWithoutNotify(value);
        UpdateText();
        Notify();
    }

    protected override void OnDisable() => Unlock();

    protected override void OnDestroy()
    {
        Unlock();
        if (mSet) PlayerPrefsHelper.SetFloat(SensivityPPKey, mSensivityValue);
    }

    private void OnSliderChanged(float value)
    {
        mSensivityValue = Round(value);
        UpdateText();
    }

    private void Notify() => EventManager.Instance.NotifyEvent(
        mNormalSensivity ? EventType.SensivityChanged : EventType.GyroSensivityChanged, mSensivityValue);

    private void UpdateText()
    {
        if (SensivityText == null) return;
        SensivityText.Text = (mNormalSensivity ? SensivityPrefix : GyroSensivityPrefix) +
                             mSensivityValue.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private void Unlock()
    {
        mLockedBattle?.CrosshairMovingLockTag.SubTag();
        mLockedBattle = null;
    }

    private static float Round(float value) => MathF.Round(value, 1, MidpointRounding.ToEven);
}
