namespace Ombrix.Tools;

/// <summary>How <see cref="QZXmlHandler.SetAttribute"/> writes an attribute: which namespace its name goes in.</summary>
public enum QZAttributeType
{
    /// <summary>A plain attribute: name = value.</summary>
    None = 0,

    /// <summary>In the Android resource namespace (android:name).</summary>
    Android = 1,

    /// <summary>A namespace declaration: xmlns:name = value.</summary>
    Xmlns = 2,

    /// <summary>In the Android tools namespace (tools:name).</summary>
    Tools = 3,
}
