namespace Ombrix.Tools;

/// <summary>
/// A file <see cref="QZXmlHandler.UpdateDocument(string, string, Action{System.Xml.XmlDocument, System.Xml.XmlElement})"/>
/// refused or could not edit. The message names the file and the reason; the file is as it was.
/// </summary>
public sealed class QZXmlException : Exception
{
    public QZXmlException(string message)
        : base(message)
    {
    }

    public QZXmlException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public QZXmlException()
    {
    }
}
