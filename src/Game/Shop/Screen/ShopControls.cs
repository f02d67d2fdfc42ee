using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Shop.Bag;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// The shop on the desktop: keys for every control (1/2/3 buy, L then 1/2/3 lock, F refresh, Tab
/// bag, Enter play, G gift) and a gamepad focus that walks the slots and buttons. Nothing acts
/// while a purchase flies or a popup is open; the popups answer their own keys.
/// </summary>
public sealed class ShopControls : Component
{
    public const float StickThreshold = 0.5f;

    private static readonly Key[] sSlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    private readonly List<TreboxProductListView> mBoxBuffer = new();
    private bool mLockArmed;
    private bool mBagOpenLastFrame;
    private bool mStickHeld;
    private bool mLeaving;
    private int mFocusRow = -1;
    private int mFocusColumn;
    private ShopProductItemView? mFocusedSlot;

    public ShopRoot? Root { get; set; }

    public ShopProductListView? Row { get; set; }

    /// <summary>Leaves for the next level; the scene's play button does the same.</summary>
    public Action? Play { get; set; }

    /// <summary>Marks the focused control for the gamepad.</summary>
    public Image? FocusFrame { get; set; }

    /// <summary>L was pressed: the next slot key locks instead of buying.</summary>
    public bool LockArmed => mLockArmed;

    /// <summary>The pad's focus: row 0 the slots, row 1 the buttons; −1 before the pad was used.</summary>
    public int FocusRow => mFocusRow;

    public int FocusColumn => mFocusColumn;

    /// <summary>Some popup covers the shop: the bag, an information popup, the weapon details, a box.</summary>
    public bool IsPopupOpen()
    {
        if (Root?.BagPopup is { IsOpen: true }) return true;
        if (WeaponGroup.Instance is { IsAnyPopupOpen: true }) return true;
        if (ShopWeaponDetailPanel.Instance is { IsOpen: true }) return true;
        return OtherPopupOpen();
    }

    /// <summary>
    /// A modal layer of some popup lies over the middle of the screen (a box or a gift opened from
    /// the gift slot): what is on top there is neither a product slot nor nothing at all.
    /// </summary>
    public bool IsScreenCovered()
    {
        Graphic? hit = World.Ui.Raycast(new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f));
        if (hit == null) return false;
        if (hit.GameObject.GetComponentInParent<ShopProductItemView>() != null) return false;
        // The bag is a popup of its own, told apart by the keys that open and close it.
        return Root?.BagPopup == null || !IsUnder(hit.GameObject, Root.BagPopup.GameObject);
    }

    private static bool IsUnder(GameObject obj, GameObject ancestor)
    {
        for (GameObject? o = obj; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor)) return true;
        }
        return false;
    }

    public bool IsBlocked => Root is { IsTouchBlocked: true } || IsPopupOpen();

    protected override void Update()
    {
        InputState input = World.Input;
        // A bought or refreshed slot under the focus: the focus moves on to what is there now.
        if (mFocusRow == 0 && !ReferenceEquals(FocusedSlot(), mFocusedSlot)) ShowFocus();
        bool bagOpen = Root?.BagPopup is { IsOpen: true };
        if (mLeaving || (!AnyInput(input) && !mStickHeld))
        {
            mBagOpenLastFrame = bagOpen;
            return;
        }
        GamepadState pad = input.Gamepad;
        if (Root is { IsTouchBlocked: true })
        {
            mBagOpenLastFrame = bagOpen;
            return;
        }

        if (input.GetKeyDown(Key.Tab) && !OtherPopupOpen()) ToggleBag(bagOpen);
        if ((pad.GetButtonDown(GamepadButton.East) || input.BackKeyDown) && bagOpen) Root!.BagPopup!.Close();
        mBagOpenLastFrame = Root?.BagPopup is { IsOpen: true };
        if (IsPopupOpen())
        {
            mLockArmed = false;
            return;
        }

        if (input.GetKeyDown(Key.L)) mLockArmed = true;
        if (input.BackKeyDown) mLockArmed = false;
        for (int i = 0; i < sSlotKeys.Length; i++)
        {
            if (!input.GetKeyDown(sSlotKeys[i])) continue;
            ShopProductItemView? view = Row?.GetView(i);
            if (mLockArmed || input.GetKey(Key.L))
            {
                mLockArmed = false;
                view?.ToggleLock();
            }
            else
            {
                view?.OnBuyClick();
            }
            return;
        }
        if (input.GetKeyDown(Key.F))
        {
            Root?.RefreshButton?.OnClick();
            return;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            Leave();
            return;
        }
        HandlePad(pad);
    }

    private static bool AnyInput(InputState input)
    {
        GamepadState pad = input.Gamepad;
        return input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.L) || input.GetKeyDown(Key.Digit1) || input.GetKeyDown(Key.Digit2)
            || input.GetKeyDown(Key.Digit3) || input.GetKeyDown(Key.F) || input.GetKeyDown(Key.G) || input.GetKeyDown(Key.Enter)
            || input.BackKeyDown
            || pad.GetButtonDown(GamepadButton.South) || pad.GetButtonDown(GamepadButton.East) || pad.GetButtonDown(GamepadButton.West)
            || pad.GetButtonDown(GamepadButton.DPadUp) || pad.GetButtonDown(GamepadButton.DPadDown)
            || pad.GetButtonDown(GamepadButton.DPadLeft) || pad.GetButtonDown(GamepadButton.DPadRight)
            || MathF.Abs(pad.LeftStick.X) > StickThreshold || MathF.Abs(pad.LeftStick.Y) > StickThreshold;
    }

    /// <summary>A popup other than the bag is open.</summary>
    private bool OtherPopupOpen()
    {
        if (WeaponGroup.Instance is { IsAnyPopupOpen: true }) return true;
        if (ShopWeaponDetailPanel.Instance is { IsOpen: true }) return true;
        mBoxBuffer.Clear();
        GameObject.GetComponentsInChildren(mBoxBuffer);
        for (int i = 0; i < mBoxBuffer.Count; i++)
        {
            if (mBoxBuffer[i].IsShown) return true;
        }
        return IsScreenCovered();
    }

    private void ToggleBag(bool bagOpen)
    {
        BagPopup? bag = Root?.BagPopup;
        if (bag == null) return;
        if (bagOpen) bag.Close();
        // The bag may have closed itself on this very key before this ran.
        else if (!mBagOpenLastFrame) Root!.OpenBag();
    }

    private void PressGift()
    {
        ShopGiftView? gift = Row?.ShopGiftView;
        if (gift == null || !gift.GameObject.ActiveInHierarchy) return;
        gift.GameObject.GetComponentInChildren<Button>()?.OnClick.Invoke();
    }

    /// <summary>The play button's click (the blocker and the popups' layers keep it from a covered screen): the same as Enter.</summary>
    public void PlayFromButton() => Leave();

    private void Leave()
    {
        if (Play == null) return;
        mLeaving = true;
        Play();
    }

    // ---- gamepad focus ----

    private void HandlePad(GamepadState pad)
    {
        int dx = 0, dy = 0;
        if (pad.GetButtonDown(GamepadButton.DPadLeft)) dx = -1;
        else if (pad.GetButtonDown(GamepadButton.DPadRight)) dx = 1;
        else if (pad.GetButtonDown(GamepadButton.DPadUp)) dy = -1;
        else if (pad.GetButtonDown(GamepadButton.DPadDown)) dy = 1;
        Vector2 stick = pad.LeftStick;
        bool pushed = MathF.Abs(stick.X) > StickThreshold || MathF.Abs(stick.Y) > StickThreshold;
        if (pushed && !mStickHeld && dx == 0 && dy == 0)
        {
            if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) dx = stick.X > 0f ? 1 : -1;
            else dy = stick.Y > 0f ? -1 : 1; // stick up is +y
        }
        mStickHeld = pushed;
        if (dx != 0 || dy != 0) MoveFocus(dx, dy);
        if (pad.GetButtonDown(GamepadButton.South)) Activate();
        if (pad.GetButtonDown(GamepadButton.West)) FocusedSlot()?.ToggleLock();
    }

    /// <summary>The controls the pad can reach in row <paramref name="row"/>.</summary>
    private int RowLength(int row)
    {
        if (row == 0) return (Row?.ItemViews.Count ?? 0) + (Row?.ShopGiftView is { GameObject.ActiveInHierarchy: true } ? 1 : 0);
        return 4;
    }

    private void MoveFocus(int dx, int dy)
    {
        if (mFocusRow < 0)
        {
            mFocusRow = RowLength(0) > 0 ? 0 : 1;
            mFocusColumn = 0;
        }
        else
        {
            if (dy != 0)
            {
                int row = Math.Clamp(mFocusRow + dy, 0, 1);
                if (RowLength(row) > 0) mFocusRow = row;
            }
            mFocusColumn += dx;
        }
        int length = RowLength(mFocusRow);
        mFocusColumn = length == 0 ? 0 : Math.Clamp(mFocusColumn, 0, length - 1);
        ShowFocus();
    }

    private GameObject? FocusedObject()
    {
        if (mFocusRow == 0)
        {
            IReadOnlyList<ShopProductItemView>? views = Row?.ItemViews;
            if (views == null) return null;
            if (mFocusColumn < views.Count) return views[mFocusColumn].GameObject;
            return Row?.ShopGiftView?.GameObject;
        }
        return mFocusColumn switch
        {
            0 => Root?.Weapon01?.GameObject,
            1 => Root?.RefreshButton?.GameObject,
            2 => Root?.BagButton?.GameObject,
            3 => Root?.PlayButton?.GameObject,
            _ => null,
        };
    }

    /// <summary>The slot under the pad's focus, or null.</summary>
    public ShopProductItemView? FocusedSlot()
    {
        if (mFocusRow != 0) return null;
        IReadOnlyList<ShopProductItemView>? views = Row?.ItemViews;
        return views != null && mFocusColumn < views.Count ? views[mFocusColumn] : null;
    }

    private void ShowFocus()
    {
        ShopProductItemView? slot = FocusedSlot();
        if (!ReferenceEquals(slot, mFocusedSlot))
        {
            mFocusedSlot?.SetHovered(false);
            slot?.SetHovered(true);
            mFocusedSlot = slot;
        }
        SceneUi.ShowFocus(FocusFrame, FocusedObject());
    }

    private void Activate()
    {
        if (mFocusRow < 0)
        {
            MoveFocus(0, 0);
            return;
        }
        if (mFocusRow == 0)
        {
            ShopProductItemView? slot = FocusedSlot();
            if (slot != null) slot.OnBuyClick();
            else PressGift();
            return;
        }
        switch (mFocusColumn)
        {
            case 0: Root?.Weapon01?.OnClick(); break;
            case 1: Root?.RefreshButton?.OnClick(); break;
            case 2: Root?.OpenBag(); break;
            case 3: Leave(); break;
        }
    }
}
