namespace Game.Tests.Level.Career;

/// <summary>Career level templates played by the tests: a small car before a bay 22 m straight ahead.</summary>
public static class CareerTemplates
{
    public const string StraightBay = """
{
  "assetName": "Level1",
  "tag1": "",
  "tag2": "",
  "tag3": "",
  "CreatBySelf": false,
  "AutoCreat": true,
  "nodeList": [
    {
      "name": "SmallCar1",
      "position": [
        0,
        0.2,
        0
      ],
      "angle": [
        0,
        0,
        0
      ],
      "scale": [
        1,
        1,
        1
      ],
      "depth": 0,
      "template": "SmallCar1",
      "exData": [],
      "isFirsrOfChild": true
    },
    {
      "name": "NodeStart",
      "position": [
        0,
        0,
        0
      ],
      "angle": [
        0,
        0,
        0
      ],
      "scale": [
        1,
        1,
        1
      ],
      "depth": 0,
      "template": "Nodes/NodeStart",
      "exData": [
        {
          "Name": "jumpType",
          "type": "MissionNode+JumpType",
          "value": "NEXT"
        },
        {
          "Name": "JumpTo",
          "type": "System.Int32",
          "value": "0"
        },
        {
          "Name": "isParent",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isParallel",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isAutoComplete",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isCompleteParent",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "nodeName",
          "type": "System.String",
          "value": "Level1Start"
        },
        {
          "Name": "useJump",
          "type": "System.Boolean",
          "value": "True"
        }
      ],
      "isFirsrOfChild": false
    },
    {
      "name": "ParkCarNode",
      "position": [
        0,
        0,
        22
      ],
      "angle": [
        0,
        0,
        0
      ],
      "scale": [
        1,
        1,
        1
      ],
      "depth": 0,
      "template": "Nodes/ParkCarNode",
      "exData": [
        {
          "Name": "jumpType",
          "type": "MissionNode+JumpType",
          "value": "NEXT"
        },
        {
          "Name": "JumpTo",
          "type": "System.Int32",
          "value": "0"
        },
        {
          "Name": "isParent",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isParallel",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isAutoComplete",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isCompleteParent",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "nodeName",
          "type": "System.String",
          "value": "Level1Park"
        },
        {
          "Name": "useJump",
          "type": "System.Boolean",
          "value": "True"
        },
        {
          "Name": "keepTime",
          "type": "System.Single",
          "value": "1"
        }
      ],
      "isFirsrOfChild": false
    },
    {
      "name": "SuccessNode",
      "position": [
        0,
        0,
        0
      ],
      "angle": [
        0,
        0,
        0
      ],
      "scale": [
        1,
        1,
        1
      ],
      "depth": 0,
      "template": "Nodes/SuccessNode",
      "exData": [
        {
          "Name": "jumpType",
          "type": "MissionNode+JumpType",
          "value": "NEXT"
        },
        {
          "Name": "JumpTo",
          "type": "System.Int32",
          "value": "0"
        },
        {
          "Name": "isParent",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isParallel",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isAutoComplete",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "isCompleteParent",
          "type": "System.Boolean",
          "value": "False"
        },
        {
          "Name": "nodeName",
          "type": "System.String",
          "value": "Level1Success"
        },
        {
          "Name": "useJump",
          "type": "System.Boolean",
          "value": "True"
        }
      ],
      "isFirsrOfChild": false
    }
  ]
}
""";
}
