/*
 * Turns a guide's XML into steps of event chains and registers them. LoadGuideFile fetches the
 * text and ConstructGuideStepData walks it: children of the root are steps, children of a step are
 * events that start together, and children of an event are the events that follow it in turn. Each
 * event element goes through Built and constructEventData, which fill the common fields, and
 * through ReadKind, which creates the record class for its type. Malformed content throws before
 * the guide enters m_triggerGuideList, so a guide found there was read to its end.
 */
using System.Xml;
using System.Xml.Linq;
using static ORV.KVNine.Data.XmlHelper;

namespace Varnholt.Client;

// A scripted guide's file: steps of event chains, read whole before anything of it is registered.
public sealed partial class GuideManager
{
    private const string FileFolder = "Assets/GameData/Resource/Config/Guide/Guide_";
    /// <summary>
    /// Must not exceed the length of GuideUIState.SkillIconList, which has four entries;
    /// ReadUIState writes by index up to this count.
    /// </summary>
    private const int SkillSlots = 4;

    /// <summary>A guide file that cannot be read as a guide.</summary>
    public sealed class GuideFileException(string message) : Exception(message);

    public static string FilePath(int guideId) => FileFolder + NumberText.Format(guideId) + ".xml";

    /// <summary>Loads a guide's file; false when there is none.</summary>
    public bool LoadGuideFile(int guideId, bool IsStartGuide)
    {
        // An asset that is missing or is not text gives false. A file that exists but is malformed
        // throws from the call below instead.
        if (AssetLoader.LoadSync(FilePath(guideId)) is not TextAsset text)
            return false;
        ConstructGuideStepData(guideId, IsStartGuide, text.Text);
        return true;
    }

    /// <summary>
    /// Builds the guide from XML and registers it under guideId, replacing an earlier list with
    /// that id. The filename parameter takes the XML text itself, not a path. With IsStartGuide
    /// set, the guide also takes control once it is registered.
    /// </summary>
    public void ConstructGuideStepData(int guideId, bool IsStartGuide, string filename)
    {
        var steps = new List<GuideStep>(10);
        m_guideList = steps;
        XDocument document;
        try
        {
            document = XDocument.Parse(filename);
        }
        catch (XmlException error)
        {
            // Syntax errors are rethrown as GuideFileException, the same type that the structure
            // checks below throw.
            throw new GuideFileException(error.Message);
        }
        foreach (var node in document.Root?.Nodes() ?? [])
        {
            // Comments and blank text between elements give null and are passed over.
            if (Element(node) is not { } stepXml)
                continue;
            // Step, event and guide ids are stored as bytes, so only 0 to 255 fit, while
            // m_triggerGuideList is keyed by the full int.
            var step = new GuideStep { StepId = (byte)ReadIntegerAttribute(stepXml, "Id"), GuideId = (byte)guideId };
            foreach (var eventNode in stepXml.Nodes())
            {
                if (Element(eventNode) is not { } eventXml)
                    continue;
                var head = Built(eventXml, guideId);
                // Only the head of a chain goes into EventList; the rest is reached through
                // NextEvent.
                step.EventList.Add(head);
                var chain = head;
                foreach (var next in eventXml.Nodes())
                {
                    // Appends to the tail and moves the tail on: an event A with children B and C
                    // becomes A, then B, then C. The chain is one level deep in the file, so
                    // elements nested inside B or C are not read.
                    if (Element(next) is { } nextXml)
                        chain = chain.NextEvent = Built(nextXml, guideId);
                }
            }
            steps.Add(step);
        }
        // Reached only when each step was read without an exception.
        m_triggerGuideList[guideId] = steps;
        if (IsStartGuide)
            TakeControl(guideId, steps);
    }

    /// <summary>
    /// Gives the element to read, or null for a node to skip. Stray text or any other node type
    /// throws, so a typing slip between elements is reported and not ignored.
    /// </summary>
    private static XElement? Element(XNode node) =>
        node switch
        {
            XElement element => element,
            XComment => null,
            XText { Value: var text } when string.IsNullOrWhiteSpace(text) => null,
            _ => throw new GuideFileException($"a {node.NodeType} node where elements belong"),
        };

    /// <summary>
    /// Stamps the guide's id on heads and followers alike, so an event can be traced to its guide
    /// from anywhere in a chain.
    /// </summary>
    private BaseEventData Built(XElement xml, int guideId)
    {
        var record = constructEventData(xml);
        record.GuideId = (byte)guideId;
        return record;
    }

    /// <summary>One event record from one element.</summary>
    public BaseEventData constructEventData(XElement pEventXml)
    {
        // Only the low 8 bits of the type count, so 257 reads as 1.
        var kind = (E_GuideType)(ReadIntegerAttribute(pEventXml, "EventType") & 0xFF);
        // ReadKind gives null for a type it has no record for, and the whole file is then
        // rejected.
        var record =
            ReadKind(pEventXml, kind) ?? throw new GuideFileException($"event type {(int)kind} cannot be played");
        // PlayPresentation needs this for showing and hiding the UI, whose records are plain
        // BaseEventData and differ only here.
        record.EventType = kind;
        record.EventId = (byte)ReadIntegerAttribute(pEventXml, "Id");
        // Without the attribute the delay stays 0.
        if (Find(pEventXml, "DelayTime") is not null)
            record.DelayTime = ReadFloatAttribute(pEventXml, "DelayTime");
        return record;
    }

    /// <summary>
    /// Creates the record class for a type and reads its own attributes; a new type needs an arm
    /// here as well as a handler that plays it. Attributes read through Optional, OptionalFloat or
    /// a Find test may be left out of the file. FinishCondition is fixed to MoveEnd for unit and
    /// camera moves, comes from the file for role actions and UI states, and otherwise keeps its
    /// default.
    /// </summary>
    private static BaseEventData? ReadKind(XElement x, E_GuideType kind) =>
        kind switch
        {
            E_GuideType.GuideType_RoleAction => new GuideRoleAction
            {
                PrimaryId = Int(x, "PrimaryId"),
                ObjectPrimaryId = Optional(x, "ObjectPrimaryId", 0),
                ActionDir = Find(x, "ActionDir") is null ? default : Vector(x, "ActionDir"),
                SkillId = Int(x, "SkillId"),
                ActionTimes = (byte)Optional(x, "ActionTimes", 1),
                IsDeleteDeath = Optional(x, "IsDeleteDeath", 0) > 1,
                FinishCondition = (E_EventFinishCondition)Optional(x, "FinishCondition", 0),
                ControllerName = ReadStringAttribute(x, "ControllerName"),
            },
            E_GuideType.GuideType_RoleMove => new GuideRoleMove
            {
                PrimaryId = Int(x, "PrimaryId"),
                PathList = Points(x, "PathList"),
                FinishCondition = E_EventFinishCondition.MoveEnd,
            },
            E_GuideType.GuideType_RoleRotate => new GuideRoleRotation
            {
                PrimaryId = Int(x, "PrimaryId"),
                RotateTo = Vector(x, "RotateTo"),
            },
            E_GuideType.GuideType_CreateNode => new GuideNodeGenerate
            {
                PrimaryId = Int(x, "PrimaryId"),
                BaseId = Int(x, "BaseId"),
                Level = (byte)Int(x, "Level"),
                NodeType = Int(x, "NodeType"),
                Camp = (E_Camp)Optional(x, "Camp", (int)E_Camp.Attack),
                Pos = Vector(x, "GeneratePos"),
            },
            E_GuideType.GuideType_DeleteNode => new GuideNodeDelete { PrimaryId = Int(x, "PrimaryId") },
            E_GuideType.GuideType_CameraMove => new GuideCameraMove
            {
                MoveTo = Vector(x, "MoveTo"),
                CameraDistance = Int(x, "CameraDistance"),
                TweenTime = OptionalFloat(x, "TweenTime", 0.5f),
                FinishCondition = E_EventFinishCondition.MoveEnd,
            },
            E_GuideType.GuideType_CameraFollow => new GuideCameraFollow
            {
                PrimaryId = Int(x, "PrimaryId"),
                CameraDistance = Int(x, "CameraDistance"),
                TweenTime = OptionalFloat(x, "TweenTime", 0.5f),
            },
            E_GuideType.GuideType_CameraDefault => new GuideCameraDefault
            {
                DefaultType = (E_CameraDefaultType)Int(x, "DefaultType"),
                PrimaryId = Int(x, "PrimaryId"),
                TweenTime = OptionalFloat(x, "TweenTime", 0.5f),
            },
            E_GuideType.GuideType_AddParticle => new GuideParticleGenerate
            {
                PrimaryId = Optional(x, "PrimaryId", 0),
                ParticleId = Int(x, "ParticleId"),
                Pos = Vector(x, "GeneratePos"),
            },
            E_GuideType.GuideType_Dialog => new GuideDialog
            {
                PrimaryId = Int(x, "PrimaryId"),
                DialogueTextId = Int(x, "DialogueTextId"),
                IconPos = (byte)Optional(x, "IconPos", 0),
                IsDialogEnd = (byte)Optional(x, "IsDialogEnd", 0),
            },
            E_GuideType.GuideType_ShowUI or E_GuideType.GuideType_HideUI => new BaseEventData(),
            E_GuideType.GuideType_CameraRotate => new GuideCameraRotate
            {
                PrimaryId = Int(x, "PrimaryId"),
                RotateAngle = (short)Int(x, "RotateAngle"),
                TweenTime = OptionalFloat(x, "TweenTime", 0.5f),
            },
            E_GuideType.GuideType_UIState => ReadUIState(x),
            E_GuideType.GuideType_UIClick => new GuideUIClick { ClickIndex = (byte)Int(x, "ClickIndex") },
            E_GuideType.GuideType_RequestMove => new GuideRequestMove
            {
                PrimaryId = Optional(x, "PrimaryId", 0),
                MoveTo = Vector(x, "MoveTo"),
            },
            E_GuideType.GuideType_RequestLaunchSkill => new GuideRequestLaunchSkill
            {
                PrimaryId = Optional(x, "PrimaryId", 0),
                SkillIndex = (short)Optional(x, "SkillIndex", 0),
                SkillVector = Vector(x, "SkillVector"),
            },
            E_GuideType.GuideType_CameraCurve => new GuideCameraCurve { CameraPathId = Int(x, "CameraPathId") },
            E_GuideType.GuideType_AI_Pause => new GuideAIPause { IsPause = Optional(x, "IsPause", 0) > 0 },
            E_GuideType.GuideType_CameraShake => new GuideCameraShake
            {
                Duration = OptionalFloat(x, "Duration", 0.5f),
                Intense = Vector(x, "Intense"),
                Hertz = Vector(x, "Hertz"),
            },
            E_GuideType.GuideType_DirectionPrompt => new GuideDirectionPrompt
            {
                IsShow = Int(x, "IsShow") > 0,
                AutoHideTime = OptionalFloat(x, "AutoHideTime", 0),
                DirectionVector = Find(x, "DirectionVector") is null ? default : Vector(x, "DirectionVector"),
            },
            E_GuideType.GuideType_ShadowSwitch => new GuideShadowSwitch
            {
                PrimaryId = Optional(x, "PrimaryId", 0),
                IsShow = Int(x, "IsShow") > 0,
            },
            _ => null,
        };

    /// <summary>
    /// Reads the attributes shared by all UI states, whichever of them the given state uses. The
    /// emoji's path comes from an attribute named EmojiIconPath, unlike the field.
    /// </summary>
    private static GuideUIState ReadUIState(XElement x)
    {
        var state = new GuideUIState
        {
            UIStateType = (E_UIStateType)Int(x, "UIStateType"),
            PrimaryId = Int(x, "PrimaryId"),
            HideHeroCardTime = ReadFloatAttribute(x, "HideHeroCardTime"),
            PromptTextId = Int(x, "PromptTextId"),
            EmojiPath = ReadStringAttribute(x, "EmojiIconPath"),
            FinishCondition = (E_EventFinishCondition)Optional(x, "FinishCondition", 0),
        };
        // Without the attribute the record keeps its four -1 entries.
        if (Find(x, "SkillIconList") is null)
            return state;
        var icons =
            ReadIntegerArrayAttribute(x, "SkillIconList", ",")
            ?? throw new GuideFileException("an empty SkillIconList");
        // Copies at most four numbers: "0,2" gives 0, 2, -1, -1, and a fifth number would be
        // dropped.
        for (var i = 0; i < Math.Min(SkillSlots, icons.Length); i++)
            state.SkillIconList[i] = unchecked((sbyte)icons[i]);
        return state;
    }

    private static int Int(XElement x, string name) => ReadIntegerAttribute(x, name);

    /// <summary>
    /// The fallback stands in only for an absent attribute; one that is present goes to the reader
    /// whatever it holds.
    /// </summary>
    private static int Optional(XElement x, string name, int fallback) =>
        Find(x, name) is null ? fallback : ReadIntegerAttribute(x, name);

    private static float OptionalFloat(XElement x, string name, float fallback) =>
        Find(x, name) is null ? fallback : ReadFloatAttribute(x, name);

    /// <summary>Three numbers at a time, each triple replacing the last; the count must be a multiple of 3.</summary>
    private static Vector3 Vector(XElement x, string name)
    {
        // With "1,2,3,4,5,6" the result is (4,5,6). An empty list would have no last triple, so it
        // is rejected with the attribute's name.
        var points = Points(x, name);
        return points.Count > 0 ? points[^1] : throw new GuideFileException($"{name} has no numbers");
    }

    /// <summary>
    /// Splits a comma-separated attribute into points: "1,0,2,3,0,4" gives (1,0,2) and (3,0,4), in
    /// file order. A missing attribute throws. Zero numbers pass the check and give an empty list,
    /// which a RoleMove path accepts but Vector refuses.
    /// </summary>
    private static List<Vector3> Points(XElement x, string name)
    {
        var numbers = ReadFloatArrayAttribute(x, name, ",") ?? throw new GuideFileException($"{name} is missing");
        // Checked before the loop, which reads three numbers at a time and would otherwise run
        // past the end of the array.
        if (numbers.Length % 3 != 0)
            throw new GuideFileException($"{name} holds {numbers.Length} numbers, not triples");
        var points = new List<Vector3>(numbers.Length / 3);
        for (var i = 0; i < numbers.Length; i += 3)
            points.Add(new Vector3(numbers[i], numbers[i + 1], numbers[i + 2]));
        return points;
    }
}
