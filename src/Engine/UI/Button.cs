namespace Engine;

/// <summary>A pressable control: raises <see cref="onClick"/> when a pointer goes down and comes up over it, and tints
/// its graphic for the normal, highlighted, pressed and disabled looks. A button that is not interactable gets no click
/// and blocks every pointer event to its object and to the objects under it in the hierarchy.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool isInteractable = true;

    /// <summary>The graphic the looks are applied to; the graphic of the same object when left unset.</summary>
    public Graphic? targetGraphic;

    /// <summary>Whether keyboard and gamepad navigation can give this button the focus (false for controls worked by
    /// holding them, such as pedals, and for buttons of a running game's heads-up display).</summary>
    public bool navigable = true;

    /// <summary>−1 or +1 makes this button the one the Left or Right key (or D-pad) presses on its screen, as a
    /// carousel's arrows; 0 for none.</summary>
    public int arrowShortcut;

    /// <summary>The button the keyboard focus starts on when its screen shows (the screen's main action).</summary>
    public bool focusFirst;

    /// <summary>Never the focus a screen starts on, even as its first button (a button that leaves the game); the
    /// player can still move the focus to it.</summary>
    public bool neverFirst;

    private float keyPressedUntil = -1f;

    /// <summary>The tints of the four looks.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Raised by a click on an interactable button.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Whether the button takes presses; when false it shows the disabled look and hears nothing.</summary>
    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable == value) return;
            isInteractable = value;
            ApplyLook();
        }
    }

    /// <summary>Whether a pointer that went down on this button is held over it now.</summary>
    public bool isPressed => GameLoop.Current.UI.Pointers.IsHeldOver(gameObject);

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        var g = Target;
        if (g != null) g.stateTint = Color.white;
    }

    protected internal override void Update() => ApplyLook();

    private Graphic? Target => targetGraphic ??= GetComponent<Graphic>();

    private void ApplyLook()
    {
        var g = Target;
        if (g == null || destroyed) return;
        Color tint;
        if (!isInteractable) tint = colors.disabledColor;
        else if (isPressed || Time.unscaledTime < keyPressedUntil) tint = colors.pressedColor;
        else if (GameLoop.Current.UI.Pointers.IsHovered(gameObject)) tint = colors.highlightedColor;
        else tint = colors.normalColor;
        g.stateTint = tint * colors.colorMultiplier;
    }

    /// <summary>Part of the pointer contract; the look follows the press on the next frame step.</summary>
    public void OnPointerDown(PointerEventData eventData) => ApplyLook();

    /// <summary>Part of the pointer contract; the look follows the release on the next frame step.</summary>
    public void OnPointerUp(PointerEventData eventData) => ApplyLook();

    /// <summary>Presses the button from the keyboard or a gamepad: the same click a pointer gives, with a short pressed look.</summary>
    public void Submit()
    {
        if (!isInteractable || !isActiveAndEnabled) return;
        keyPressedUntil = Time.unscaledTime + FocusNavigator.PressedLookSeconds;
        ApplyLook();
        onClick.Invoke();
    }

    /// <summary>Raises the click of an interactable, enabled button.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isInteractable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }
}
